namespace Vajeh.Soak;

/// <summary>The soak's own data folder, marked so that no other folder is ever emptied.</summary>
public static class DataFolders
{
    private const string Marker = ".vajeh-soak";

    /// <summary>True when the folder can be used: missing, empty, or made by the soak before.</summary>
    public static bool Usable(string dataDir)
        => !Directory.Exists(dataDir) || !Directory.EnumerateFileSystemEntries(dataDir).Any() || File.Exists(Path.Combine(dataDir, Marker));

    /// <summary>Removes everything in the folder and leaves it empty, as a new player's (but for the soak's marker).</summary>
    public static void Empty(string dataDir)
    {
        if (!Usable(dataDir))
        {
            throw new InvalidOperationException($"{dataDir} holds files not made by the soak; it is left alone");
        }
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
        Directory.CreateDirectory(dataDir);
        File.WriteAllBytes(Path.Combine(dataDir, Marker), Array.Empty<byte>());
    }
}
