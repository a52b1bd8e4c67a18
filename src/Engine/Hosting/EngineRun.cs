namespace Vajeh.Engine;

/// <summary>
/// One run of the engine: a fresh world with no scenes, the given preference store and data folder, and a
/// seeded random source. Both hosts (headless and the window) start one; disposing it retires the world and
/// closes the store, so a game that quits in the middle of a level still parks its state (in one save).
/// </summary>
public sealed class EngineRun : IDisposable
{
    private IPreferenceStore _store;

    public EngineRun(IPreferenceStore? store = null, string? dataPath = null, int seed = 1)
    {
        World.Reset();
        SceneManager.Reset();
        EngineLoop.ResetHooks();
        Application.ResetQuit();
        FrameDue.Reset();
        Random.InitState(seed);
        Screen.SetSize(1080, 1920);
        Screen.ResetSafeArea();
        _store = store ?? new MemoryPreferenceStore();
        PlayerPrefs.Use(_store);
        if (dataPath != null)
        {
            DataFolder.Ensure(dataPath);
            Application.SetPersistentDataPath(dataPath);
        }
    }

    /// <summary>
    /// Puts the opened store in place of the one given at construction (which is let go, not disposed), for a
    /// program that opens its store while its window opens; call it before anything reads a preference.
    /// </summary>
    public void UseStore(IPreferenceStore store)
    {
        _store = store;
        PlayerPrefs.Use(store);
    }

    public void Dispose()
    {
        using (var parking = PlayerPrefs.BeginFrame())
        {
            World.Reset();
            parking.Commit();
        }
        SceneManager.Reset();
        EngineLoop.ResetHooks();
        PlayerPrefs.Use(new MemoryPreferenceStore());
        _store.Dispose();
    }
}
