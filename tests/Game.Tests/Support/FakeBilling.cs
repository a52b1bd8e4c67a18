/*
 * Stands in for the store in tests: requests from the game are counted or listed, and results go
 * back to it through the events. Init raises its answer before it returns, while a purchase stays
 * open until the test calls Succeed or Fail.
 */
using Vajeh.Game.Platform;

namespace Vajeh.Game.Tests.Support;

/// <summary>A billing service that records what the game asks and answers only when the test says so.</summary>
internal sealed class FakeBilling : IBillingService
{
    public event Action? billingSupported;

    public event Action<string>? billingNotSupported;

    public event Action<StorePurchase>? purchaseSucceeded;

    public event Action<string>? purchaseFailed;

    public int inits { get; private set; }

    /// <summary>How many of the next starts answer "not supported".</summary>
    public int unsupportedAnswers { get; set; }

    public List<string> purchases { get; } = new();

    public List<string> consumed { get; } = new();

    public List<StorePurchase> unconsumed { get; } = new();

    /// <summary>
    /// Handlers must be attached before this call, because the answer is raised inside it. With
    /// unsupportedAnswers at 2, the first two calls report failure and the third reports support.
    /// </summary>
    public void Init(string publicKey)
    {
        inits++;
        if (unsupportedAnswers > 0)
        {
            unsupportedAnswers--;
            billingNotSupported?.Invoke("not supported");
            return;
        }
        billingSupported?.Invoke();
    }

    public void Purchase(string productId) => purchases.Add(productId);

    /// <summary>
    /// Removes one matching entry per call, so two open purchases of a product need two calls; an
    /// id without an entry is still recorded in consumed.
    /// </summary>
    public void Consume(string productId)
    {
        consumed.Add(productId);
        var index = unconsumed.FindIndex(p => p.productId == productId);
        if (index >= 0)
        {
            unconsumed.RemoveAt(index);
        }
    }

    /// <summary>
    /// A copy, so a caller can consume while looping over the result.
    /// </summary>
    public IReadOnlyList<StorePurchase> GetUnconsumedPurchases() => unconsumed.ToList();

    /// <summary>
    /// Leaves unconsumed alone; a test that wants the purchase listed there adds it itself.
    /// </summary>
    public void Succeed(string productId) => purchaseSucceeded?.Invoke(new StorePurchase("order-" + productId, productId));

    public void Fail(string message) => purchaseFailed?.Invoke(message);
}
