using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Economy;

/// <summary>
/// The store: drives the billing service and matches its answers to the purchases waiting for them. A purchase is
/// paid and consumed in one save. When billing is ready it also pays, once each, the purchases the store completed
/// that the game never consumed (the game stopped before paying, or the success came when nothing waited for it).
/// </summary>
public sealed class MyketCode : MarketManager
{
    public const float RetryDelay = 5f;

    public string marketKey = "";
    public Text? errorText;
    public readonly OrderedDictionary<string, BuyRequest> requests = new(StringComparer.Ordinal);
    public bool initialized;

    private IBillingService? _billing;
    private bool _unsupportedLogged;

    private static readonly RunValue<Action<string>?> RunCheckpoint = new(() => default);

    /// <summary>Named steps of a purchase, for tests that stop the game at each of them.</summary>
    public static Action<string>? checkpoint
    {
        get => RunCheckpoint.value;
        set => RunCheckpoint.value = value;
    }

    protected override void Start()
    {
        if (!isKept)
        {
            return;
        }
        _billing = Billing.service;
        _billing.billingSupported += OnBillingSupported;
        _billing.billingNotSupported += OnBillingNotSupported;
        _billing.purchaseSucceeded += OnPurchaseSucceeded;
        _billing.purchaseFailed += OnPurchaseFailed;
        Init();
    }

    protected override void OnDestroy()
    {
        if (_billing == null)
        {
            return;
        }
        _billing.billingSupported -= OnBillingSupported;
        _billing.billingNotSupported -= OnBillingNotSupported;
        _billing.purchaseSucceeded -= OnPurchaseSucceeded;
        _billing.purchaseFailed -= OnPurchaseFailed;
        _billing = null;
    }

    public void Init()
    {
        ShowStatus("myket init");
        try
        {
            (_billing ?? Billing.service).Init(marketKey);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            throw;
        }
    }

    public override void Buy(string key, Action success, Action<string> error)
    {
        // A product already waiting keeps its place and takes the newer callbacks.
        requests[key] = new BuyRequest(success, error);
        (_billing ?? Billing.service).Purchase(key);
    }

    private void OnBillingSupported()
    {
        initialized = true;
        _unsupportedLogged = false;
        ShowStatus(initialized.ToString());
        PayUnconsumed();
    }

    private void OnBillingNotSupported(string message)
    {
        ShowStatus(message);
        if (!_unsupportedLogged)
        {
            // Once: the answer repeats every few seconds for as long as billing stays unavailable.
            _unsupportedLogged = true;
            Debug.Log($"Billing is not supported ({message}); it is asked again every {RetryDelay} seconds.");
        }
        StartCoroutine(Retry());
    }

    private IEnumerator Retry()
    {
        yield return new WaitForSeconds(RetryDelay);
        Init();
    }

    private void OnPurchaseSucceeded(StorePurchase purchase)
    {
        if (!requests.TryGetValue(purchase.productId, out var request))
        {
            Debug.Log($"The store reports a purchase of '{purchase.productId}' ({purchase.orderId}) that nothing waits for; it is paid when the game next starts.");
            return;
        }
        checkpoint?.Invoke("answered");
        using (var save = PlayerPrefs.BeginFrame())
        {
            request.success();
            checkpoint?.Invoke("paid");
            _billing?.Consume(purchase.productId);
            checkpoint?.Invoke("consumed");
            save.Commit();
        }
        requests.Remove(purchase.productId);
        RaisePurchaseCompleted(purchase.productId);
    }

    private void OnPurchaseFailed(string message)
    {
        if (requests.Count == 0)
        {
            return;
        }
        // The answer names no product: it belongs to the purchase asked for last.
        var (key, request) = requests.GetAt(requests.Count - 1);
        requests.RemoveAt(requests.Count - 1);
        Debug.Log($"The purchase of '{key}' failed: {message}");
        request.failure(message);
    }

    /// <summary>Pays and consumes, in one save each, every purchase the store completed and the game never consumed.</summary>
    private void PayUnconsumed()
    {
        if (_billing == null)
        {
            return;
        }
        foreach (var purchase in _billing.GetUnconsumedPurchases())
        {
            var coins = MarketProducts.Coins(purchase.productId);
            using (var save = PlayerPrefs.BeginFrame())
            {
                GameManager.Instans?.SetMony(coins, new Vector2(0.5f, 0.5f), false);
                MarketProducts.ReportPurchase(purchase.productId);
                _billing.Consume(purchase.productId);
                save.Commit();
            }
            Debug.Log($"The unfinished purchase {purchase.orderId} of '{purchase.productId}' was paid: {coins} coins.");
            ErrorGenrator.Instans?.MakeError($"{coins.ToString(System.Globalization.CultureInfo.InvariantCulture)} سکه‌ی خرید نیمه‌کاره به حسابت آمد.");
            RaisePurchaseCompleted(purchase.productId);
        }
    }

    private void ShowStatus(string status)
    {
        if (errorText != null)
        {
            errorText.text = status;
        }
    }

    /// <summary>The callbacks of one purchase waiting for the store's answer.</summary>
    public readonly record struct BuyRequest(Action success, Action<string> failure);
}
