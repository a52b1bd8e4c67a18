namespace Vajeh.Game.Platform;

/// <summary>A completed purchase as the store reports it: its order and the product bought.</summary>
public sealed record StorePurchase(string orderId, string productId);

/// <summary>
/// The app store's in-app billing: what the coin store asks of it and the four answers it gives. Answers arrive on
/// the main thread. <see cref="Consume"/> must be kept together with the preference writes of the frame it is called
/// in, so that a payout and the consumption of what it pays for are saved as one.
/// </summary>
public interface IBillingService
{
    event Action? billingSupported;

    event Action<string>? billingNotSupported;

    event Action<StorePurchase>? purchaseSucceeded;

    event Action<string>? purchaseFailed;

    /// <summary>Starts the service with the app's public key at the store; answers with billing supported or not.</summary>
    void Init(string publicKey);

    /// <summary>Starts buying the product; the store shows its own screens and answers with success or failure.</summary>
    void Purchase(string productId);

    /// <summary>Marks the oldest unconsumed purchase of the product as used, so the product can be bought again.</summary>
    void Consume(string productId);

    /// <summary>Purchases the store completed that were never consumed (for example when the game stopped before paying them).</summary>
    IReadOnlyList<StorePurchase> GetUnconsumedPurchases();
}

/// <summary>The billing service in use: the sandbox store on the desktop.</summary>
public static class Billing
{
    private static readonly RunValue<IBillingService> RunService = new(() => new SandboxBilling());

    public static IBillingService service
    {
        get => RunService.value;
        set => RunService.value = value;
    }

    public static void UseDefault() => service = new SandboxBilling();
}
