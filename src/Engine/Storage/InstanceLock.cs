namespace Vajeh.Engine;

/// <summary>
/// Keeps a second game off a data folder: an exclusive lock on the file "vajeh.lock" in it, held while this object lives.
/// On Linux and macOS .NET takes it with flock (advisory, per open file), so the system releases it when the process
/// ends in any way, a kill included; on Windows the file is opened unshared. Opening the lock writes nothing but, on the
/// folder's first use, the empty lock file.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "vajeh.lock";

    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    private readonly FileStream? _file;

    private InstanceLock(FileStream? file) => _file = file;

    /// <summary>False when the lock file could not be made (for example in a read-only folder) and nothing is locked.</summary>
    public bool isLocked => _file != null;

    /// <summary>
    /// Takes the lock of the folder; null when another process holds it. When the lock file cannot be opened for another
    /// reason the game can go on (nothing it writes there will succeed either): that is logged and an unlocked lock returned.
    /// </summary>
    public static InstanceLock? TryAcquire(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            return new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (e.HResult is WouldBlockLinux or WouldBlockMac or SharingViolation or LockViolation)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The data folder {dataFolder} cannot be locked ({e.Message}); a second game on it would not be stopped.");
            return new InstanceLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
