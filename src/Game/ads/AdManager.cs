using Vajeh.Game.Platform;

namespace Vajeh.Game.Ads;

/// <summary>Holds the game's ad unit across scenes; a later duplicate removes its own object.</summary>
public sealed class AdManager : Behaviour
{
    private sealed class RunValues
    {
        public AdManager? instance;
    }

    private static RunValues Run => GameState.current.Part<RunValues>();

    private static AdManager? _instance
    {
        get => Run.instance;
        set => Run.instance = value;
    }

    public InterstitialAdZone? StartGameplayAd;

    public static AdManager? Instance => _instance.IsAlive() ? _instance : null;

    protected override void Start()
    {
        if (!_instance.IsAlive())
        {
            _instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else if (_instance != this)
        {
            Destroy(gameObject);
        }
    }

    public void ShowStartGameplayAd() => StartGameplayAd?.Show();
}
