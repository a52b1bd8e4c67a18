namespace Vajeh.Engine;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; loading one replaces the active scene
/// (objects kept with DontDestroyOnLoad stay). A load asked for during a frame, or while another scene
/// is loading, happens at the end of the (next) frame.
/// </summary>
public static class SceneManager
{
    private static Dictionary<string, Action> Builders => EngineContext.Current.scenes;

    /// <summary>Raised after the new scene's objects had Awake and OnEnable, before their Start.</summary>
    public static event Action<SceneHandle>? sceneLoaded
    {
        add => EngineContext.Current.sceneLoaded += value;
        remove => EngineContext.Current.sceneLoaded -= value;
    }

    public static void RegisterScene(string name, Action build) => Builders[name] = build;

    public static SceneHandle GetActiveScene() => World.Current.activeScene;

    /// <summary>The active scene when it has that name, otherwise a handle of a scene not loaded (yet).</summary>
    public static SceneHandle GetSceneByName(string name)
    {
        var active = World.Current.activeScene;
        return active.name == name ? active : new SceneHandle(name) { isLoaded = false };
    }

    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        if (World.Current.inFrame || World.Current.isLoading)
        {
            EngineContext.Current.pendingScene = name;
            return;
        }
        Load(name);
    }

    internal static bool hasPendingLoad => EngineContext.Current.pendingScene != null;

    /// <summary>Performs a load that was asked for during the frame.</summary>
    internal static void RunPendingLoad()
    {
        var context = EngineContext.Current;
        if (context.pendingScene is { } name)
        {
            context.pendingScene = null;
            Load(name);
        }
    }

    private static void Load(string name)
    {
        World.Current.ReplaceScene(name, Builders[name], scene => EngineContext.Current.sceneLoaded?.Invoke(scene));
    }
}
