namespace Vajeh.Engine;

/// <summary>
/// The game's one way to its files (data folder, assets, exports): the game calls these instead of File, Directory
/// and FileStream, which its banned-API list keeps to the engine and the game's platform folder. Each call does what
/// the File call of the same meaning does, with the same exceptions (IOException, UnauthorizedAccessException, ...).
/// Text is UTF-8: written without a byte order mark, read with one skipped. A file replaced whole goes through
/// <see cref="WholeFile"/>.
/// </summary>
public static class Disk
{
    /// <summary>True when a file (not a folder) is at the path.</summary>
    public static bool Exists(string path) => File.Exists(path);

    public static bool FolderExists(string path) => Directory.Exists(path);

    /// <summary>Creates the folder and its missing parents; nothing when it is there.</summary>
    public static void CreateFolder(string path) => Directory.CreateDirectory(path);

    /// <summary>The file's size in bytes.</summary>
    public static long Length(string path) => new FileInfo(path).Length;

    public static string ReadText(string path) => File.ReadAllText(path);

    public static string[] ReadLines(string path) => File.ReadAllLines(path);

    public static byte[] ReadBytes(string path) => File.ReadAllBytes(path);

    /// <summary>Creates or overwrites the file with <paramref name="text"/>.</summary>
    public static void WriteText(string path, string text) => File.WriteAllText(path, text);

    /// <summary>Creates or overwrites the file with <paramref name="bytes"/>.</summary>
    public static void WriteBytes(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    /// <summary>Adds <paramref name="text"/> at the end of the file, creating it when missing.</summary>
    public static void AppendText(string path, string text) => File.AppendAllText(path, text);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>, replacing a file there.</summary>
    public static void MoveOver(string source, string destination) => File.Move(source, destination, overwrite: true);

    /// <summary>Removes the file; nothing when it is missing.</summary>
    public static void Delete(string path) => File.Delete(path);

    /// <summary>Opens the file as a stream, for reading or writing a part of it.</summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share) => new(path, mode, access, share);
}
