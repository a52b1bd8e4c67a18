using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Extras;

/// <summary>The game scene's music: keeps playing across reloads of the game scene and stops when another scene loads.</summary>
public sealed class BackgroondSound : Behaviour
{
    private static readonly RunValue<BackgroondSound?> RunInstance = new(() => default);

    private static BackgroondSound? _instance
    {
        get => RunInstance.value;
        set => RunInstance.value = value;
    }

    protected override void Awake()
    {
        // A later copy of the music object must not be heard before it removes itself.
        if (_instance.IsAlive() && _instance != this)
        {
            GetComponent<AudioSource>()?.Stop();
        }
    }

    protected override void Start()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        transform.SetParent(null);
        DontDestroyOnLoad(gameObject);
        ScenesLoder.OnLoodScenes += OnLoodScenes;
    }

    private void OnLoodScenes(SceneHandle scene)
    {
        if (scene.name == ScenesLoder.Scenes.Game.ToString())
        {
            return;
        }
        ScenesLoder.OnLoodScenes -= OnLoodScenes;
        Destroy(gameObject);
    }

    protected override void OnDestroy() => ScenesLoder.OnLoodScenes -= OnLoodScenes;
}
