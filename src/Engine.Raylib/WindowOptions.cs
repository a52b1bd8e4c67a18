namespace Vajeh.Engine.RaylibBackend;

/// <summary>How the window starts and what it loads.</summary>
public sealed class WindowOptions
{
    public int width = 540;
    public int height = 960;
    public string title = "واژه";
    public string assetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Font name → file in assets/fonts; the first is the default.</summary>
    public Dictionary<string, string> fonts = new(StringComparer.Ordinal);

    /// <summary>Where work done once (the font atlases) is kept between starts; null to redo it at every start.</summary>
    public string? cacheDirectory = Path.Combine(Application.persistentDataPath, "cache");

    /// <summary>Every codepoint the game can draw; asked for on a worker thread while the window opens.</summary>
    public Func<IReadOnlyList<int>> codepoints = Array.Empty<int>;

    /// <summary>Save a PNG of this frame (1-based), then close; 0 for none.</summary>
    public int screenshotFrame;

    public string? screenshotPath;

    /// <summary>The file the window's place, size and mode are kept in between runs; null to keep them nowhere.</summary>
    public string? geometryPath;
}
