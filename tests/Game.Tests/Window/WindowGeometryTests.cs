/*
 * Checks how a window's place is saved, loaded and fitted to the desktops, and how a backdrop
 * picture is cropped. The file tests write to a folder of their own, removed afterwards, and read
 * the shared Debug history to tell a reported error from a quiet null.
 */
using Raylib_cs;
using Vajeh.Engine.RaylibBackend;

namespace Vajeh.Game.Tests.Window;

/// <summary>The window's place between runs: kept whole in its file, read back as written, never restored off screen.</summary>
public sealed class WindowGeometryTests : IDisposable
{
    private static readonly Rect Desktop = new(0f, 0f, 1920f, 1080f);
    private static readonly Rect RightMonitor = new(1920f, 0f, 1280f, 1024f);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vajeh-window-" + Guid.NewGuid().ToString("N"));

    public WindowGeometryTests()
    {
        Directory.CreateDirectory(_folder);
        // The history is static, so lines from earlier tests must go before these tests search it.
        Debug.writeToConsole = false;
        Debug.ClearHistory();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// This method hides the File class inside the tests, hence the full System.IO.File in them.
    /// </summary>
    private string File(string name = WindowGeometry.FileName) => Path.Combine(_folder, name);

    /// <summary>
    /// A window on neither desktop goes to the fallback: 5000, 3000 becomes 1920 − 800 = 1120 and
    /// 1080 − 600 = 480. One across both goes where more of it lies: at 1500, 600 the left desktop
    /// holds 420 × 480 of it and the right 380 × 424, so it stays left. Sizes are held between 320
    /// and the desktop's own.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int, int> Places => new()
    {
        // stored x, y, width, height → restored x, y, width, height (desktops: 1920×1080 at 0, 1280×1024 to its right)
        { 100, 50, 1600, 900, 100, 50, 1600, 900 },
        { 2100, 100, 900, 800, 2100, 100, 900, 800 },
        { 5000, 3000, 800, 600, 1120, 480, 800, 600 },
        { -900, -400, 1000, 700, 0, 0, 1000, 700 },
        { 1500, 600, 800, 900, 1120, 180, 800, 900 },
        { 200, 100, 4000, 3000, 0, 0, 1920, 1080 },
        { 2500, 200, 40, 30, 2500, 200, 320, 320 },
        { 2800, 700, 600, 500, 2600, 524, 600, 500 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_restored_window_lies_wholly_on_a_desktop(int x, int y, int width, int height, int ex, int ey, int ew, int eh)
    {
        var restored = new WindowGeometry(x, y, width, height, WindowGeometry.Windowed).ClampTo(new[] { Desktop, RightMonitor }, Desktop);

        Assert.Equal(new WindowGeometry(ex, ey, ew, eh, WindowGeometry.Windowed), restored);
    }

    [Theory]
    [InlineData(WindowGeometry.Windowed)]
    [InlineData(WindowGeometry.Maximized)]
    [InlineData(WindowGeometry.FullScreen)]
    public void A_saved_geometry_reads_back_as_written(string mode)
    {
        // The negative x must survive, as loading does not clamp; ClampTo does that separately.
        var saved = new WindowGeometry(-20, 35, 1600, 900, mode);
        saved.Save(File());

        Assert.Equal(saved, WindowGeometry.Load(File()));
        Assert.False(System.IO.File.Exists(File() + ".new"));
    }

    [Theory]
    [InlineData("{\"x\": 10, \"y\": 20, \"wid")]
    [InlineData("not json")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 0, \"height\": 900}")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": \"wide\", \"height\": 900}")]
    public void A_damaged_file_is_reported_and_the_window_opens_at_its_default_size(string text)
    {
        System.IO.File.WriteAllText(File(), text);

        Assert.Null(WindowGeometry.Load(File()));
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains(File(), StringComparison.Ordinal));
        // Loading leaves the damaged file as it was found.
        Assert.Equal(text, System.IO.File.ReadAllText(File()));
    }

    [Fact]
    public void No_file_is_a_first_run_and_not_an_error()
    {
        // A missing file gives null just as a damaged one does; the log alone tells them apart.
        Assert.Null(WindowGeometry.Load(File()));
        Assert.DoesNotContain(Debug.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void An_unknown_mode_opens_an_ordinary_window()
    {
        // Just the mode falls back; the place and size are kept.
        System.IO.File.WriteAllText(File(), "{\"x\": 10, \"y\": 20, \"width\": 800, \"height\": 600, \"mode\": \"sideways\"}");

        Assert.Equal(new WindowGeometry(10, 20, 800, 600, WindowGeometry.Windowed), WindowGeometry.Load(File()));
    }

    /// <summary>
    /// The first area is 16:9, so the full width of 1080 is kept, the height becomes 1080 × 9 / 16
    /// = 607.5, and y is (1920 − 607.5) / 2 = 656.25. The last is narrower than the picture, so the
    /// sides are cut instead.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 0f, 656.25f, 1080f, 607.5f)]
    [InlineData(1080f, 1920f, 0f, 0f, 1080f, 1920f)]
    [InlineData(540f, 1920f, 270f, 0f, 540f, 1920f)]
    public void A_backdrop_shows_the_middle_of_its_picture_at_the_areas_shape(float areaWidth, float areaHeight, float x, float y, float width, float height)
    {
        var source = RaylibRenderer.CropToAspect(new Rectangle(0, 0, 1080, 1920), areaWidth / areaHeight);

        Assert.Equal(new Rectangle(x, y, width, height), source);
    }
}
