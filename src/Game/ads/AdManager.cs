/*
 * Keeps one ad unit reachable through Instance, from the first manager whose Start runs until that
 * manager is destroyed, after which a later one can take over.
 */
using Vajeh.Game.Platform;

namespace Vajeh.Game.Ads;

/// <summary>Holds the game's ad unit across scenes; a later duplicate removes its own object.</summary>
public sealed class AdManager : Behaviour
{
    private static readonly RunValue<AdManager?> RunInstance = new(() => default);

    private static AdManager? _instance
    {
        get => RunInstance.value;
        set => RunInstance.value = value;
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
            // The whole object goes, and with it the InterstitialAdZone that AdBuilder put beside
            // this manager.
            Destroy(gameObject);
        }
    }

    public void ShowStartGameplayAd() => StartGameplayAd?.Show();
}
