using System.Globalization;

namespace Vajeh.Game.Platform;

/// <summary>
/// The desktop's billing: a sandbox store that charges nothing. A purchase waits for the player to approve it on the
/// sandbox's own confirmation panel; approving it records the order and reports the success. Orders are kept in the
/// preference database, one key per order ("SandboxOrder_" + number, "product|state|time"), and the number of orders
/// under "SandboxOrderCount". A new order is saved at once in a transaction of its own, as a real store would keep it
/// whatever the game does next; its "consumed" mark is written with the frame that pays for it, so the coins and the
/// mark reach the file together.
/// </summary>
public sealed class SandboxBilling : IBillingService
{
    public const string Purchased = "purchased";
    public const string Consumed = "consumed";

    private readonly List<string> _awaiting = new();

    /// <summary>How the sandbox answers, for trying the failure paths.</summary>
    public enum Answer
    {
        Normal = 0,
        NotSupported = 1,
        PurchaseFailed = 2,
    }

    public event Action? billingSupported;

    public event Action<string>? billingNotSupported;

    public event Action<StorePurchase>? purchaseSucceeded;

    public event Action<string>? purchaseFailed;

    /// <summary>A purchase waits for the player's approval of the product (the confirmation panel listens).</summary>
    public event Action<string>? confirmationRequested;

    private static readonly RunValue<Action<string>?> RunCheckpoint = new(() => default);

    /// <summary>Named steps of a purchase, for tests that stop the game at each of them.</summary>
    public static Action<string>? checkpoint
    {
        get => RunCheckpoint.value;
        set => RunCheckpoint.value = value;
    }

    public static Answer answer
    {
        get => (Answer)Math.Clamp(SandboxBillingKeys.Answer.Get(), 0, 2);
        set => SandboxBillingKeys.Answer.Set((int)value);
    }

    /// <summary>The products waiting for approval, oldest first.</summary>
    public IReadOnlyList<string> awaiting => _awaiting;

    public void Init(string publicKey)
    {
        if (answer == Answer.NotSupported)
        {
            billingNotSupported?.Invoke("the sandbox store is set to answer that billing is not supported");
            return;
        }
        billingSupported?.Invoke();
    }

    public void Purchase(string productId)
    {
        if (answer != Answer.Normal)
        {
            purchaseFailed?.Invoke(answer == Answer.NotSupported ? "billing is not supported" : "the sandbox store is set to fail every purchase");
            return;
        }
        _awaiting.Add(productId);
        confirmationRequested?.Invoke(productId);
    }

    /// <summary>The player approved the oldest waiting purchase: the order is recorded and the success reported.</summary>
    public void Approve()
    {
        if (_awaiting.Count == 0)
        {
            return;
        }
        var productId = _awaiting[0];
        _awaiting.RemoveAt(0);
        checkpoint?.Invoke("approved");
        SandboxOrder order;
        try
        {
            order = Record(productId);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Debug.LogError($"The sandbox store could not save the order for '{productId}' ({e.Message}); the purchase failed.");
            purchaseFailed?.Invoke("the order could not be saved");
            return;
        }
        checkpoint?.Invoke("recorded");
        purchaseSucceeded?.Invoke(new StorePurchase(order.orderId, productId));
    }

    /// <summary>The player cancelled the oldest waiting purchase.</summary>
    public void Decline()
    {
        if (_awaiting.Count == 0)
        {
            return;
        }
        _awaiting.RemoveAt(0);
        purchaseFailed?.Invoke("the purchase was cancelled");
    }

    public void Consume(string productId)
    {
        var order = Orders().FirstOrDefault(o => o.productId == productId && o.state == Purchased);
        if (order == null)
        {
            Debug.LogWarning($"The sandbox store has no unconsumed purchase of '{productId}' to consume.");
            return;
        }
        SandboxBillingKeys.Order(order.number).Set((order with { state = Consumed }).Encode());
    }

    public IReadOnlyList<StorePurchase> GetUnconsumedPurchases()
        => Orders().Where(o => o.state == Purchased).Select(o => new StorePurchase(o.orderId, o.productId)).ToList();

    /// <summary>Every order the sandbox holds, oldest first.</summary>
    public static List<SandboxOrder> Orders()
    {
        var orders = new List<SandboxOrder>();
        var count = OrderCount();
        for (var n = 1; n <= count; n++)
        {
            var raw = SandboxBillingKeys.Order(n).Get();
            if (raw.Length == 0)
            {
                // The count is saved before its order: a stop between the two leaves a number without an order.
                continue;
            }
            if (SandboxOrder.TryDecode(n, raw, out var order))
            {
                orders.Add(order);
            }
            else
            {
                Debug.LogError($"The sandbox order {n} is unreadable ('{raw}') and is skipped.");
            }
        }
        return orders;
    }

    private static int OrderCount()
        => int.TryParse(SandboxBillingKeys.OrderCount.Get(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static SandboxOrder Record(string productId)
    {
        var number = OrderCount() + 1;
        var order = new SandboxOrder(number, productId, Purchased, Clock.Now);
        var store = PlayerPrefs.store;
        store.SetStringNow(SandboxBillingKeys.OrderCount.name, number.ToString(CultureInfo.InvariantCulture));
        store.SetStringNow(SandboxBillingKeys.Order(number).name, order.Encode());
        return order;
    }
}

/// <summary>One order of the sandbox store.</summary>
public sealed record SandboxOrder(int number, string productId, string state, DateTime time)
{
    public string orderId => "sandbox-" + number.ToString(CultureInfo.InvariantCulture);

    public string Encode() => string.Join('|', productId, state, time.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));

    public static bool TryDecode(int number, string raw, out SandboxOrder order)
    {
        var parts = raw.Split('|');
        order = null!;
        if (parts.Length != 3 || parts[0].Length == 0 || parts[1] is not (SandboxBilling.Purchased or SandboxBilling.Consumed)
            || !DateTime.TryParseExact(parts[2], "yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
        {
            return false;
        }
        order = new SandboxOrder(number, parts[0], parts[1], time);
        return true;
    }
}
