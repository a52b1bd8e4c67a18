/*
 * Follows the main menu's poster banner through several starts of the game against the real
 * server. SetPoster and Withdraw change what the server offers, and StartMenu loads the menu, lets
 * the record and picture requests finish, and tells whether the banner was visible at the start.
 * What a start downloads is stored in PlayerPrefs, the toggle and the picture file, and takes
 * effect at the next start, so most tests call StartMenu more than once. Further tests feed broken
 * records, pictures and click addresses.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Threading;
using System.Threading.Tasks;
using StbImageWriteSharp;
using Vajeh.Game.Online;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using Vajeh.Server;
using Vajeh.Server.Storage;
using PosterPicture = Vajeh.Game.Online.PosterPicture;

namespace Vajeh.Game.Tests.Online;

/// <summary>The poster banner of the main menu against the real server: its display rules, its picture and its faults.</summary>
public sealed class PosterTests : OnlineWorldTests
{
    /// <summary>
    /// In these tests 1 means that the banner will show at the next start and 0 that it will not.
    /// </summary>
    private static int Toggle => OnlineKeys.BannerToggle.Get();

    private static string BannerFile => Poster.GetBannnerPath();

    /// <summary>
    /// Looked up at each use, because every StartMenu loads the scene again.
    /// </summary>
    private static GameObject Banner => TestScenes.Find<Poster>().banner!;

    /// <summary>A small picture of one colour.</summary>
    public static byte[] Picture(byte red, bool jpeg = false, int width = 8, int height = 4)
    {
        // Four bytes for each pixel. The red value lets a test make two pictures whose files
        // differ, such as 10 for the old one and 250 for the new.
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (red, 40, 20, 255);
        }
        using var stream = new MemoryStream();
        if (jpeg)
        {
            new ImageWriter().WriteJpg(pixels, width, height, ColorComponents.RedGreenBlueAlpha, stream, 90);
        }
        else
        {
            new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        }
        return stream.ToArray();
    }

    /// <summary>The start of a PNG whose header claims the size; its pixel data is a few bytes of nothing.</summary>
    private static byte[] ClaimedPng(int width, int height)
    {
        // Width and height come first in the header, as big-endian integers at offsets 0 and 4.
        // They are all that a decoder needs to see how large the picture claims to be.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        (ihdr[8], ihdr[9]) = (8, 6);
        using var s = new MemoryStream();
        s.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // The length counts the data only, without the four letters of the type that precede it.
        void Chunk(string type, byte[] data)
        {
            var length = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
            s.Write(length);
            var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            s.Write(body);
            s.Write(new byte[4]); // the decoder does not check the checksum
        }
        Chunk("IHDR", ihdr);
        // The inner stream must be disposed before the bytes are taken, since only then is the
        // compressed data complete; leaveOpen keeps the outer one usable. At 20000 × 20000 pixels
        // of four bytes, a decoder would need 1.6 billion bytes, and 64 are given.
        using (var z = new MemoryStream())
        {
            using (var zlib = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true))
            {
                zlib.Write(new byte[64]);
            }
            Chunk("IDAT", z.ToArray());
        }
        Chunk("IEND", Array.Empty<byte>());
        return s.ToArray();
    }

    /// <summary>
    /// Each call creates the next version, and the picture's address follows it: picture-1.png,
    /// then picture-2.png. The jpeg flag sets the declared kind, so a picture passed in must be of
    /// that kind.
    /// </summary>
    private async Task<int> SetPoster(string type, byte[]? picture = null, string click = "https://example.com/poster", bool jpeg = false)
        => await _server.server.Store.SetPosterAsync(new PosterInput(picture ?? Picture(200, jpeg), jpeg ? PictureKind.Jpeg : PictureKind.Png, click, "پوستر", type, false), CancellationToken.None);

    private async Task Withdraw()
        => await _server.server.Store.SetPosterAsync(new PosterInput(null, "", "", "", "", true), CancellationToken.None);

    /// <summary>Starts the main menu and waits until the poster's fetch (and picture download) has ended.</summary>
    private bool StartMenu()
    {
        // The earlier count is kept so that the wait is for this start's own request. The banner's
        // state is read after a single frame, before the waiting, so the result reflects what
        // earlier starts stored and not what this one fetches.
        var before = _server.Hits(Poster.RecordPath);
        SceneManager.LoadScene(GameScenes.MainMenu);
        _world.host.Step();
        var shown = Banner.activeSelf;
        _world.host.StepUntil(() => _server.Hits(Poster.RecordPath) > before && WebRequest.open == 0);
        _world.host.Step(2);
        _world.host.StepUntil(() => WebRequest.open == 0);
        _world.host.Step(2);
        return shown;
    }

    [Fact]
    public async Task A_poster_shown_once_shows_at_the_start_after_its_download_and_then_never()
    {
        await SetPoster("one");

        // The first start only downloads and arms the banner, the second shows it and disarms it,
        // and the third shows nothing.
        Assert.False(StartMenu());
        Assert.Equal(1, Toggle);
        Assert.True(File.Exists(BannerFile));
        Assert.Equal("1", PlayerPrefs.GetString("version"));
        Assert.Equal("one", PlayerPrefs.GetString("type"));

        Assert.True(StartMenu());
        Assert.Equal(0, Toggle);
        var picture = TestScenes.Find<Poster>().bannerImage!.texture;
        Assert.NotNull(picture);
        Assert.Equal((8, 4), (picture!.width, picture.height));

        Assert.False(StartMenu());
        // Three starts made one picture request, because the version did not change.
        Assert.Equal(1, _server.Hits("poster/picture-1.png"));
    }

    [Fact]
    public async Task A_poster_until_clicked_shows_at_every_start_until_the_first_click()
    {
        await SetPoster("oneclick", click: "https://example.com/offer");
        StartMenu();

        Assert.True(StartMenu());
        // Showing it does not use it up, unlike the type "one". Only the click does.
        Assert.True(StartMenu());
        TestScenes.Find<Poster>().Click();
        _world.host.Step();

        Assert.Equal(new[] { "https://example.com/offer" }, _world.links.opened);
        Assert.False(StartMenu());
    }

    [Fact]
    public async Task A_withdrawn_poster_is_hidden_from_the_next_start()
    {
        await SetPoster("always");
        StartMenu();
        Assert.True(StartMenu());

        await Withdraw();
        // Still visible at this start, because the withdrawal is learnt only after the banner has
        // been shown. It is then stored as version -1 with the toggle at 0.
        Assert.True(StartMenu());
        Assert.Equal(0, Toggle);
        Assert.Equal("-1", PlayerPrefs.GetString("version"));
        Assert.False(StartMenu());
    }

    [Fact]
    public async Task The_same_version_with_other_fields_stores_them_without_a_download_or_a_change_of_the_toggle()
    {
        await SetPoster("one");
        StartMenu();
        StartMenu();
        Assert.Equal(0, Toggle);

        // The version is still 1 while the address, link and type are new. The toggle was brought
        // to 0 beforehand, so arming the banner again would be noticed, as would a request for the
        // new picture.
        _server.Reply(Poster.RecordPath, 200, "{\"imageUrl\":\"" + _server.url + "poster/elsewhere.png\",\"clickUrl\":\"https://example.com/new\",\"description\":\"تازه\",\"type\":\"always\",\"version\":\"1\"}");
        StartMenu();

        Assert.Equal("https://example.com/new", PlayerPrefs.GetString("clickUrl"));
        Assert.Equal("always", PlayerPrefs.GetString("type"));
        Assert.Equal(0, Toggle);
        Assert.Equal(0, _server.Hits("poster/elsewhere.png"));
        Assert.Equal(1, _server.Hits("poster/picture-1.png"));
    }

    [Fact]
    public async Task A_jpeg_picture_is_saved_as_png()
    {
        await SetPoster("always", jpeg: true);
        StartMenu();
        var saved = File.ReadAllBytes(BannerFile);
        // The file must begin with the PNG signature although a JPEG was served, and it must still
        // decode.
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, saved[..4]);
        Assert.NotNull(PosterPicture.Decode(saved, out _));
    }

    public static TheoryData<string> BadPictures => new() { "not a picture", "20000 × 20000", "50 MB", "hangs", "missing" };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public async Task A_bad_picture_leaves_the_old_one_and_the_banner_is_still_armed(string fault)
    {
        // Version 1 is fetched soundly and armed. Version 2 then makes the next start ask for
        // picture-2.png, the only address the faults touch.
        await SetPoster("always", Picture(10));
        StartMenu();
        var old = File.ReadAllBytes(BannerFile);
        await SetPoster("always", Picture(250));
        switch (fault)
        {
            case "not a picture":
                _server.Reply("poster/picture-2.png", 200, "<html>not a picture</html>");
                break;
            case "20000 × 20000":
                var claim = ClaimedPng(20000, 20000);
                _server.replies["poster/picture-2.png"] = c => c.Response.Body.WriteAsync(claim).AsTask();
                break;
            case "50 MB":
                _server.replies["poster/picture-2.png"] = async c =>
                {
                    var chunk = new byte[1024 * 1024];
                    for (var i = 0; i < 50; i++)
                    {
                        await c.Response.Body.WriteAsync(chunk, c.RequestAborted);
                    }
                };
                break;
            case "hangs":
                _server.Hang("poster/picture-2.png");
                break;
            case "missing":
                _server.Reply("poster/picture-2.png", 404, "{}");
                break;
        }

        StartMenu();

        Assert.Equal(old, File.ReadAllBytes(BannerFile));
        Assert.False(File.Exists(BannerFile + ".download"));
        // The new record is stored even though its picture failed, so the armed banner goes on
        // with the old picture.
        Assert.Equal("2", PlayerPrefs.GetString("version"));
        Assert.Equal(1, Toggle);
        if (fault == "20000 × 20000")
        {
            Assert.True(Debug.Lines.Any(l => l.message.Contains("20000 × 20000 pixels", StringComparison.Ordinal)), string.Join("\n", Debug.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message)));
        }
    }

    /// <summary>
    /// A version that is not a number, text that is not JSON and a record holding nothing but a
    /// numeric version. None may leave a version, a toggle or a file behind.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"x2\",\"type\":\"one\"}")]
    [InlineData("garbage{")]
    [InlineData("{\"version\":2}")]
    public void A_broken_record_stores_nothing(string record)
    {
        _server.Reply(Poster.RecordPath, 200, record);
        StartMenu();
        Assert.False(PlayerPrefs.HasKey("version"));
        Assert.False(OnlineKeys.BannerToggle.HasKey());
        Assert.False(File.Exists(BannerFile));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_record_that_fails_or_hangs_keeps_the_banner_as_it_was(bool hang)
    {
        await SetPoster("always");
        StartMenu();
        if (hang)
        {
            _server.Hang(Poster.RecordPath);
        }
        else
        {
            _server.Reply(Poster.RecordPath, 500, "{}");
        }
        // The banner comes from what the first start stored. The checks after it show that the
        // failed fetch left the toggle and the version alone.
        Assert.True(StartMenu());
        Assert.Equal(1, Toggle);
        Assert.Equal("1", PlayerPrefs.GetString("version"));
    }

    [Fact]
    public async Task A_click_address_that_is_not_http_is_not_opened()
    {
        // The record is well formed apart from its file address, so an empty list of opened links
        // comes down to the kind of address.
        _server.Reply(Poster.RecordPath, 200, "{\"imageUrl\":\"\",\"clickUrl\":\"file:///etc/passwd\",\"type\":\"always\",\"version\":\"7\"}");
        StartMenu();
        await Task.Yield();
        TestScenes.Find<Poster>().Click();
        Assert.Empty(_world.links.opened);
    }
}
