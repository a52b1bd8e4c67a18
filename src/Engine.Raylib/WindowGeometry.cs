using System.Text.Json;
using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// Where the window was, how large, and whether it was maximised or full screen, kept between runs in a small JSON
/// file. A missing file means the first run; a damaged one is reported and ignored. Restored places are clamped to
/// a desktop so a window never opens off screen.
/// </summary>
public sealed record WindowGeometry(int x, int y, int width, int height, string mode)
{
    public const string FileName = "window.json";
    public const string Windowed = "windowed";
    public const string Maximized = "maximized";
    public const string FullScreen = "fullscreen";

    /// <summary>The smallest window kept: large enough to show the game's controls.</summary>
    public const int MinimumSide = 320;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>The stored geometry, or null when there is none or it cannot be read (then the log says why).</summary>
    public static WindowGeometry? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path));
            if (stored == null || stored.width <= 0 || stored.height <= 0)
            {
                Debug.LogError($"The window size in {path} is not usable; the window opens at its default size.");
                return null;
            }
            var mode = stored.mode is Maximized or FullScreen ? stored.mode : Windowed;
            return new WindowGeometry(stored.x, stored.y, stored.width, stored.height, mode);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The window size in {path} could not be read ({e.Message}); the window opens at its default size.");
            return null;
        }
    }

    /// <summary>Writes the file whole (a new file moved over the old one), logging a failure instead of throwing.</summary>
    public void Save(string path)
    {
        try
        {
            WholeFile.WriteText(path, JsonSerializer.Serialize(new Stored { x = x, y = y, width = width, height = height, mode = mode }, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The window size could not be saved to {path}: {e.Message}");
        }
    }

    public WindowGeometry WithMode(string newMode) => this with { mode = newMode };

    /// <summary>
    /// The geometry on the desktop (rectangles in screen pixels, y down) that holds the window's centre, or else the fallback desktop: no larger than it,
    /// no smaller than <see cref="MinimumSide"/> (unless the desktop is), and wholly inside it.
    /// </summary>
    public WindowGeometry ClampTo(IReadOnlyList<Rect> desktops, Rect fallback)
    {
        var centre = new Vector2(x + (width / 2f), y + (height / 2f));
        var desktop = fallback;
        foreach (var d in desktops)
        {
            if (d.Contains(centre))
            {
                desktop = d;
                break;
            }
        }
        var w = Math.Min(Math.Max(width, MinimumSide), (int)desktop.width);
        var h = Math.Min(Math.Max(height, MinimumSide), (int)desktop.height);
        var left = Math.Clamp(x, (int)desktop.xMin, (int)desktop.xMax - w);
        var top = Math.Clamp(y, (int)desktop.yMin, (int)desktop.yMax - h);
        return this with { x = left, y = top, width = w, height = h };
    }

    private sealed class Stored
    {
        public int x { get; set; }
        public int y { get; set; }
        public int width { get; set; }
        public int height { get; set; }
        public string mode { get; set; } = Windowed;
    }
}
