/*
 * Tests how the game fetches a level bundle from the server, saves it and decides whether to play
 * it. Bundle builds variants of the shipped levels, Publish puts them on the server, and StartMenu
 * runs the main menu until its check and any download are over. The tests then look at the saved
 * file, the stored version, the log and the number of requests. Other tests write the saved file
 * directly, to try the loader and OnlineLevelPack.Prefer without a download. The last one runs the
 * level tool's bundle command and reads its output back.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Http;
using Vajeh.Game.Content;
using Vajeh.Game.Online;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Online;

/// <summary>The level-bundle check and download against the real server, the saved bundle's loader, and when the game plays it.</summary>
public sealed class LevelBundleTests : IAsyncLifetime
{
    private readonly GameWorld _world = new();
    private OnlineServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await OnlineServer.StartAsync();
        _server.Use(timeoutSeconds: 2f);
        // Static, so DisposeAsync sets it back to null and the next test class does not inherit
        // these levels.
        OnlineLevelPack.shipped = GameWorld.Starter;
    }

    public async Task DisposeAsync()
    {
        OnlineLevelPack.shipped = null;
        _world.Dispose();
        await _server.DisposeAsync();
    }

    private static string Saved => OnlineLevelPack.GetPath();

    private static int Version => OnlineKeys.LevelBundleVersion.Get();

    private static string AssetsLevels => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    /// <summary>The shipped levels, changed by <paramref name="change"/> (given the catalogue without questions), as a bundle.</summary>
    private byte[] Bundle(Action<JsonObject>? change = null)
    {
        // Each call works on a copy in a new folder, so one test can build several bundles and the
        // shipped files stay as they are.
        var dir = Path.Combine(_world.dataPath, "src-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(AssetsLevels))
        {
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        }
        if (change != null)
        {
            var path = Path.Combine(dir, GameContent.WithOutQuestionFile);
            var doc = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            change(doc);
            File.WriteAllText(path, doc.ToJsonString());
        }
        return LevelBundle.Write(dir);
    }

    /// <summary>The shipped levels with one more pack without questions (a copy of the first one).</summary>
    private byte[] BundleWithOneMore() => Bundle(doc =>
    {
        var levels = doc["levels"]!.AsArray();
        var length = doc["levelPackLengths"]!.AsArray()[0]!.GetValue<int>();
        var lengths = doc["levelPackLengths"]!.AsArray();
        var packs = doc["levelPackData"]!.AsArray();
        var total = levels.Count;
        // The list of lengths may be shorter than the list of packs. It is filled up with its last
        // value first, so that the new length lands at the new pack's index: with four packs, [10,
        // 20] becomes [10, 20, 20, 20] and the added pack's length follows at index 4.
        while (lengths.Count < packs.Count)
        {
            lengths.Add(lengths[lengths.Count - 1]!.GetValue<int>());
        }
        // The copies go to the end, so no existing level changes its index, which is what makes
        // this bundle playable over the shipped one. DeepClone is needed because a JSON node can
        // have only one parent.
        for (var i = 0; i < length; i++)
        {
            levels.Add(levels[i]!.DeepClone());
        }
        lengths.Add(length);
        packs.Add(packs[0]!.DeepClone());
        // Guards the helper itself: with a first pack of length 0 nothing would be added and the
        // tests would prove nothing.
        Assert.True(levels.Count > total);
    });

    /// <summary>
    /// Each publish raises the server's version by one, even for bytes it already has. The hash is
    /// passed as lowercase hex.
    /// </summary>
    private async Task Publish(byte[] bytes)
        => await _server.server.Store.PublishBundleAsync(bytes, Convert.ToHexString(SHA256.HashData(bytes)).ToLowerInvariant(), CancellationToken.None);

    /// <summary>Starts the main menu and waits until its check (and any download) has ended.</summary>
    private void StartMenu()
    {
        SceneManager.LoadScene(GameScenes.MainMenu);
        _world.host.Step();
        // The first wait covers the version check, the two frames after it let the game read the
        // answer and start a download, and the second wait covers that download. Hits is a total,
        // so on a later call within one test it is already above 0 and the open request alone
        // holds the wait; the single frame before it gives the menu time to start its check.
        _world.host.StepUntil(() => WebRequest.open == 0 && _server.Hits("assetboundle/levels.json") > 0);
        _world.host.Step(2);
        _world.host.StepUntil(() => WebRequest.open == 0);
        _world.host.Step(2);
    }

    [Fact]
    public async Task A_newer_version_is_downloaded_and_saved_an_equal_one_is_not()
    {
        var bundle = BundleWithOneMore();
        await Publish(bundle);

        StartMenu();
        Assert.Equal(1, Version);
        Assert.Equal(bundle, File.ReadAllBytes(Saved));
        Assert.Contains(Debug.Lines, l => l.message == "download result is : Success");
        Assert.False(File.Exists(Saved + ".download"));

        // The stored version now equals the published one, so the check is made but the download
        // count stays at 1.
        StartMenu();
        Assert.Equal(1, _server.Hits("assetboundle/levels"));
        Assert.Contains(Debug.Lines, l => l.message == "level has already updated!!");

        // The same bytes under version 2 are fetched again: the version decides, not the content.
        await Publish(bundle);
        StartMenu();
        Assert.Equal(2, Version);
        Assert.Equal(2, _server.Hits("assetboundle/levels"));
    }

    [Fact]
    public async Task A_bundle_of_the_shipped_levels_is_saved_but_not_played()
    {
        var same = Bundle();
        await Publish(same);
        StartMenu();
        Assert.Equal(1, Version);
        Assert.Equal(same, File.ReadAllBytes(Saved));
        // Prefer hands back the very object it was given when the saved bundle adds nothing, so
        // the identity is compared and not the content.
        Assert.Same(GameWorld.Starter, OnlineLevelPack.Prefer(GameWorld.Starter));
    }

    /// <summary>
    /// A missing version, a version of 0 and text that is not JSON all end in the same error line,
    /// before any download is asked for.
    /// </summary>
    [Theory]
    [InlineData("{\"size\":3}")]
    [InlineData("{\"version\":0}")]
    [InlineData("not json at all")]
    public void A_detail_record_without_a_version_downloads_nothing(string detail)
    {
        _server.Reply("assetboundle/levels.json", 200, detail);
        StartMenu();
        Assert.Contains(Debug.Lines, l => l.message == "Doanlod error : has an error in getting detail!");
        Assert.Equal(0, _server.Hits("assetboundle/levels"));
        Assert.Equal(0, Version);
    }

    [Fact]
    public void No_published_bundle_and_a_server_that_is_down_change_nothing()
    {
        StartMenu();
        Assert.Equal(0, Version);
        Assert.False(File.Exists(Saved));
    }

    public static TheoryData<string> BadBundles => new() { "not a bundle", "garbage", "truncated", "50 MB", "drops a level", "moves a level", "hangs", "fails" };

    [Theory]
    [MemberData(nameof(BadBundles))]
    public async Task A_bad_download_leaves_the_old_file_and_the_old_version(string fault)
    {
        // Puts the game in the state after an earlier download: file saved, version 1 stored,
        // version 1 published. The publish in the switch below becomes version 2, so the menu is
        // bound to try a download.
        var old = BundleWithOneMore();
        File.WriteAllBytes(Saved, old);
        OnlineKeys.LevelBundleVersion.Set(1);
        await Publish(old);
        switch (fault)
        {
            case "not a bundle":
                await Publish("{\"format\":\"something else\",\"levels\":[]}"u8.ToArray());
                break;
            case "garbage":
                await Publish(new byte[] { 0x50, 0x4B, 3, 4, 0, 0, 0xFF, 0x13 });
                break;
            case "drops a level":
                // Levels, lengths and packs are shortened together. If one were left out, the
                // bundle could be refused for being inconsistent and not for being shorter.
                await Publish(Bundle(doc =>
                {
                    // The last pack goes, so the catalogue is sound but shorter.
                    var levels = doc["levels"]!.AsArray();
                    var lengths = doc["levelPackLengths"]!.AsArray();
                    var length = lengths[^1]!.GetValue<int>();
                    for (var i = 0; i < length; i++)
                    {
                        levels.RemoveAt(levels.Count - 1);
                    }
                    lengths.RemoveAt(lengths.Count - 1);
                    var packs = doc["levelPackData"]!.AsArray();
                    packs.RemoveAt(packs.Count - 1);
                }));
                break;
            // The first level goes to the end, so the counts stay right while every level changes
            // its index.
            case "moves a level":
                await Publish(Bundle(doc =>
                {
                    var levels = doc["levels"]!.AsArray();
                    var first = levels[0]!.DeepClone();
                    levels.RemoveAt(0);
                    levels.Add(first);
                }));
                break;
            // The remaining faults lie in the transfer. Sound bytes are published under the new
            // version, and the second switch then spoils only the reply.
            default:
                await Publish(old);
                break;
        }
        switch (fault)
        {
            case "truncated":
                // The full length is announced but half of it is sent before the connection is
                // cut, so the client can tell that the body is incomplete.
                _server.replies["assetboundle/levels"] = async c =>
                {
                    c.Response.ContentLength = old.Length;
                    await c.Response.Body.WriteAsync(old.AsMemory(0, old.Length / 2));
                    await c.Response.Body.FlushAsync();
                    c.Abort();
                };
                break;
            case "50 MB":
                // No length is announced, so the size shows only while the body is being read.
                // RequestAborted stops the writing once the client has gone.
                _server.replies["assetboundle/levels"] = async c =>
                {
                    var chunk = new byte[1024 * 1024];
                    for (var i = 0; i < 50; i++)
                    {
                        await c.Response.Body.WriteAsync(chunk, c.RequestAborted);
                    }
                };
                break;
            case "hangs":
                _server.Hang("assetboundle/levels");
                break;
            case "fails":
                _server.Reply("assetboundle/levels", 500, "{}");
                break;
        }

        StartMenu();

        // Exactly one request shows that the download was really tried and was not repeated within
        // this start.
        Assert.Equal(1, _server.Hits("assetboundle/levels"));
        Assert.Equal(1, Version);
        Assert.Equal(old, File.ReadAllBytes(Saved));
        Assert.False(File.Exists(Saved + ".download"));
        Assert.DoesNotContain(Debug.Lines, l => l.message == "download result is : Success");
    }

    [Fact]
    public void The_loader_without_a_file_or_with_a_corrupt_one_returns_nothing_and_says_why()
    {
        Assert.Null(OnlineLevelPack.GetAllLevelPack());
        Assert.Contains(Debug.Lines, l => l.message == "sever level is null");

        // The format name is given but the file list is empty, so the failure comes from the
        // content. The history is cleared next, so that the lines checked belong to this load
        // alone.
        File.WriteAllText(Saved, "{\"format\":\"vajeh-levels\",\"files\":{}}");
        Debug.ClearHistory();
        Assert.Null(OnlineLevelPack.GetAllLevelPack());
        Assert.Contains(Debug.Lines, l => l.message.StartsWith("Failed to load the level bundle", StringComparison.Ordinal));
        Assert.Contains(Debug.Lines, l => l.message == Saved);
    }

    [Fact]
    public void The_loader_returns_the_pack_list_of_a_saved_bundle()
    {
        File.WriteAllBytes(Saved, BundleWithOneMore());
        var packs = OnlineLevelPack.GetAllLevelPack();
        Assert.NotNull(packs);
        // The added pack is in the catalogue without questions, so the list returned here, that
        // with questions, keeps the shipped count.
        Assert.Equal(GameWorld.Starter.withQuestion.allLevelPack!.levelPacks.Count, packs!.levelPacks.Count);
    }

    [Fact]
    public void A_saved_bundle_that_adds_levels_is_played_one_that_moves_a_level_is_not()
    {
        var shipped = GameWorld.Starter;
        Assert.Same(shipped, OnlineLevelPack.Prefer(shipped));

        File.WriteAllBytes(Saved, BundleWithOneMore());
        var played = OnlineLevelPack.Prefer(shipped);
        Assert.True(played.withOutQuestion.levels.Count > shipped.withOutQuestion.levels.Count);

        // An unchanged copy has as many levels as the shipped set, so it is turned down for adding
        // none.
        File.WriteAllBytes(Saved, Bundle());
        Assert.Same(shipped, OnlineLevelPack.Prefer(shipped));
        Assert.Contains(Debug.Lines, l => l.message.Contains("adds no level", StringComparison.Ordinal));

        // Swapping the first two levels adds none either, yet the log names a level and not the
        // count, so the order is judged before the number of levels. Both values are cloned before
        // either is assigned, because a node still in the array cannot be placed in it again.
        File.WriteAllBytes(Saved, Bundle(doc =>
        {
            var levels = doc["levels"]!.AsArray();
            (levels[0], levels[1]) = (levels[1]!.DeepClone(), levels[0]!.DeepClone());
        }));
        Debug.ClearHistory();
        Assert.Same(shipped, OnlineLevelPack.Prefer(shipped));
        Assert.Contains(Debug.Lines, l => l.message.StartsWith("The downloaded level bundle is not played: level 1 without questions", StringComparison.Ordinal));
    }

    [Fact]
    public void Leveltool_bundle_writes_a_bundle_of_the_shipped_levels()
    {
        var file = Path.Combine(_world.dataPath, "out.json");
        var output = new StringWriter();
        // Exit code 0 means success. The file is read back with the game's own reader, so the tool
        // and the game must agree on the format.
        Assert.Equal(0, Vajeh.LevelTool.BundleCommand.Run(new[] { file, Path.Combine(AppContext.BaseDirectory, "assets") }, output, new StringWriter()));
        var content = LevelBundle.Read(File.ReadAllBytes(file));
        Assert.Equal(GameWorld.Starter.withQuestion.levels.Count, content.withQuestion.levels.Count);
        Assert.Equal(GameWorld.Starter.withOutQuestion.levels.Count, content.withOutQuestion.levels.Count);
        Assert.Contains("levels with questions", output.ToString(), StringComparison.Ordinal);
    }
}
