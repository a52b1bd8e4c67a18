namespace Vajeh.Engine;

/// <summary>Facts about the running game.</summary>
public static partial class Application
{
    private static string? _persistentDataPath;

    /// <summary>
    /// The folder for saves and preferences: the one given to <see cref="SetPersistentDataPath"/>, else the one
    /// <see cref="DataFolder.Resolve"/> finds for this process. Reading it does not create the folder.
    /// </summary>
    public static string persistentDataPath =>
        _persistentDataPath ??= DataFolder.Resolve(Environment.GetCommandLineArgs().Skip(1).ToArray(), Environment.GetEnvironmentVariable);

    /// <summary>Sets the data folder (stored as a full path); the host calls it at start.</summary>
    public static void SetPersistentDataPath(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _persistentDataPath = Path.GetFullPath(path);
    }
}
