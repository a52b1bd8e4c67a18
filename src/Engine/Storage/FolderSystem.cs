namespace Vajeh.Engine;

/// <summary>The few file-system operations the data folder needs, so that their failures can be played in tests.</summary>
public interface IFolderSystem
{
    /// <summary>True when a folder (or a link to one) is at the path.</summary>
    bool IsFolder(string path);

    /// <summary>True when anything is at the path.</summary>
    bool Exists(string path);

    /// <summary>Creates the folder and its missing parents, owner-only on Unix.</summary>
    void CreateFolder(string path);

    /// <summary>Sets the folder's mode to 0700 on Unix; throws UnauthorizedAccessException when it belongs to someone else.</summary>
    void MakeOwnerOnly(string path);

    /// <summary>Writes a byte to a scratch file in the folder and removes it; throws when the folder cannot be written.</summary>
    void ProbeWrite(string path);
}

/// <summary>The real file system.</summary>
public sealed class FolderSystem : IFolderSystem
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const string ProbeFile = ".write-check";

    public static readonly FolderSystem Real = new();

    private FolderSystem()
    {
    }

    public bool IsFolder(string path) => Directory.Exists(path);

    public bool Exists(string path) => Path.Exists(path);

    public void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        Directory.CreateDirectory(path, OwnerOnly);
    }

    public void MakeOwnerOnly(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, OwnerOnly);
        }
    }

    public void ProbeWrite(string path)
    {
        using var probe = new FileStream(Path.Combine(path, ProbeFile), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        probe.WriteByte(0);
        probe.Flush();
    }
}
