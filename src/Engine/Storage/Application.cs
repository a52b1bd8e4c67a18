namespace Vajeh.Engine;

/// <summary>Facts about the running game.</summary>
public static partial class Application
{
    /// <summary>
    /// The folder for saves and preferences: the one given to <see cref="SetPersistentDataPath"/>, else the one
    /// <see cref="DataFolder.Resolve"/> finds for this process. Reading it does not create the folder.
    /// </summary>
    public static string persistentDataPath =>
        EngineContext.Current.dataPath ??= DataFolder.Resolve(Environment.GetCommandLineArgs().Skip(1).ToArray(), Environment.GetEnvironmentVariable);

    /// <summary>Sets the data folder (stored as a full path); the host calls it at start.</summary>
    public static void SetPersistentDataPath(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        EngineContext.Current.dataPath = Path.GetFullPath(path);
    }
}
