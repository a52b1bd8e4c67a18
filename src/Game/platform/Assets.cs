namespace Vajeh.Game.Platform;

/// <summary>Where the game's pictures and sounds are.</summary>
internal static class Assets
{
    /// <summary>The assets folder beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Directory { get; } = DefaultDirectory;

    public static bool Exists(string path) => File.Exists(Path.Combine(Directory, path));
}
