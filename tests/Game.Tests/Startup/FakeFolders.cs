/*
 * Keeps a file system in two sets of paths, folders and files, for the tests of the data folder
 * step. A test fills the sets and may set an exception for creating, changing the mode or writing
 * before it hands the object over. Each of those operations throws its exception if one is set;
 * otherwise CreateFolder alone changes the sets.
 */
namespace Vajeh.Game.Tests.Startup;

/// <summary>An in-memory file system whose operations fail as a real one does, with .NET's own exceptions.</summary>
public sealed class FakeFolders : IFolderSystem
{
    public static readonly IOException ReadOnly = new("Read-only file system : '/x'", 30);
    public static readonly IOException Full = new("No space left on device : '/x/.write-check'", 28);
    /// <summary>
    /// The message and number of the system error are on the inner IOException here, while the
    /// outer message only tells of a denied path.
    /// </summary>
    public static readonly UnauthorizedAccessException Denied = new("Access to the path '/x' is denied.", new IOException("Permission denied", 13));
    public static readonly UnauthorizedAccessException NotOwner = new("Access to the path '/x' is denied.", new IOException("Operation not permitted", 1));

    public HashSet<string> folders { get; } = new() { "/" };

    public HashSet<string> files { get; } = new();

    public Exception? createFails { get; set; }

    public Exception? modeFails { get; set; }

    public Exception? writeFails { get; set; }

    public bool IsFolder(string path) => folders.Contains(path);

    public bool Exists(string path) => folders.Contains(path) || files.Contains(path);

    public void CreateFolder(string path)
    {
        if (createFails != null)
        {
            throw createFails;
        }
        // Walks upwards and stops at the first folder already in the set, as Add then returns
        // false. For /games/vajeh it adds that path and /games, then meets "/", which is there
        // from the start.
        for (var folder = path; folder != null && folders.Add(folder); folder = Path.GetDirectoryName(folder))
        {
        }
    }

    public void MakeOwnerOnly(string path)
    {
        if (modeFails != null)
        {
            throw modeFails;
        }
    }

    public void ProbeWrite(string path)
    {
        if (writeFails != null)
        {
            throw writeFails;
        }
    }
}
