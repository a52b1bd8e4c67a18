using Vajeh.Game.Platform;
using Vajeh.Game.Telemetry;

namespace Vajeh.Game.Economy;

/// <summary>
/// The store facade: one lives for the whole run (a later one removes itself). This base store takes no payment:
/// any product succeeds at once, an empty id fails with "error".
/// </summary>
public class MarketManager : Behaviour
{
    private static readonly SceneSingleton<MarketManager> _Instance = new();

    public static MarketManager? Instance => _Instance.Get();

    private static readonly RunValue<Action<string>?> RunPurchaseCompleted = new(() => default);

    /// <summary>Raised with the product id once its coins are paid; the payment log listens here.</summary>
    public static event Action<string>? purchaseCompleted
    {
        add => RunPurchaseCompleted.value += value;
        remove => RunPurchaseCompleted.value -= value;
    }

    /// <summary>True for the store kept for the run; false for a later duplicate on its way out.</summary>
    protected bool isKept { get; private set; }

    protected override void Awake()
    {
        if (Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        isKept = true;
        transform.SetParent(null);
        DontDestroyOnLoad(gameObject);
    }

    public virtual void Buy(string key, Action success, Action<string> error)
    {
        if (string.IsNullOrEmpty(key))
        {
            error("error");
            return;
        }
        success();
    }

    /// <summary>A purchase was paid out: it goes into the payment log with its product id, then to the listeners.</summary>
    protected static void RaisePurchaseCompleted(string key)
    {
        PaymentAnalytics.PurchaseComplated(key);
        RunPurchaseCompleted.value?.Invoke(key);
    }
}
