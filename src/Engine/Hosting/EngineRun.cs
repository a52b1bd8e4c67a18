namespace Vajeh.Engine;

/// <summary>
/// One run of the engine: a fresh <see cref="EngineContext"/> (an empty world with no scenes, the given preference
/// store and data folder, a seeded random source) made current for the code that starts it. It keeps the log, clock,
/// text settings and audio backend of the context it started in. A run given no data folder gets a temporary one of
/// its own, removed when it ends, so that nothing it writes reaches the player's folder. Both hosts (headless and the
/// window) start one; disposing it retires the world (so a game that quits in the middle of a level still parks its
/// state, in one save), closes the store and makes the context it started in current again.
/// </summary>
public sealed class EngineRun : IDisposable
{
    private readonly EngineContext? _before;
    private readonly string? _temporaryFolder;
    private bool _disposed;

    public EngineRun(IPreferenceStore? store = null, string? dataPath = null, int seed = 1)
    {
        context = new EngineContext(EngineContext.Current);
        _before = EngineContext.MakeCurrent(context);
        context.random = new System.Random(seed);
        context.preferences = store ?? new MemoryPreferenceStore();
        if (dataPath == null)
        {
            _temporaryFolder = Path.Combine(Path.GetTempPath(), "vajeh-run-" + Guid.NewGuid().ToString("N"));
            dataPath = _temporaryFolder;
        }
        DataFolder.Ensure(dataPath);
        Application.SetPersistentDataPath(dataPath);
    }

    /// <summary>The run's context: current for the code that started the run until it is disposed.</summary>
    public EngineContext context { get; }

    /// <summary>
    /// Puts the opened store in place of the one given at construction (which is let go, not disposed), for a
    /// program that opens its store while its window opens; call it before anything reads a preference.
    /// </summary>
    public void UseStore(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        context.preferences = store;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        var outer = EngineContext.MakeCurrent(context);
        try
        {
            using (var parking = PlayerPrefs.BeginFrame())
            {
                World.Reset();
                parking.Commit();
            }
            context.preferences.Dispose();
            context.preferences = new MemoryPreferenceStore();
        }
        finally
        {
            EngineContext.MakeCurrent(ReferenceEquals(outer, context) ? _before : outer);
            RemoveTemporaryFolder();
        }
    }

    private void RemoveTemporaryFolder()
    {
        if (_temporaryFolder == null)
        {
            return;
        }
        try
        {
            Directory.Delete(_temporaryFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind harms nothing.
        }
    }
}
