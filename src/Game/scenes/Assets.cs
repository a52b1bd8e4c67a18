namespace Vajeh.Game;

/// <summary>Where the game's pictures and sounds are.</summary>
internal static class Assets
{
    public static string Directory { get; set; } = GameContent.DefaultAssetsDirectory;

    public static bool Exists(string path) => Disk.Exists(Path.Combine(Directory, path));
}
