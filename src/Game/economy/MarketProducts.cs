using Vajeh.Game.Platform;

namespace Vajeh.Game.Economy;

/// <summary>The coin packs the game sells: product id, coins paid, and the revenue reported for it.</summary>
public static class MarketProducts
{
    public static readonly Product[] All =
    {
        new("coin10", 450, 15),
        new("coin20", 1000, 30),
        new("coin30", 3500, 90),
        new("coin40", 10500, 230),
        new("coin50", 1200, 25),
    };

    /// <summary>The product the coach offers at a discount.</summary>
    public const string Discounted = "coin50";

    /// <summary>Coins of the product; 0 for an id the game does not know.</summary>
    public static int Coins(string key) => Find(key)?.coins ?? 0;

    /// <summary>Revenue reported for the product; 0 for an id the game does not know.</summary>
    public static int Revenue(string key) => Find(key)?.revenue ?? 0;

    public static Product? Find(string key) => All.FirstOrDefault(p => p.key == key);

    /// <summary>Tells both analytics services about a bought product.</summary>
    public static void ReportPurchase(string key)
    {
        var coins = Coins(key);
        var revenue = Revenue(key);
        Analytics.metrics.ReportRevenue(revenue, "USD");
        Analytics.game.NewBusinessEvent("USD", revenue, key, key, "data");
        Analytics.game.NewResourceEvent(false, "coin", coins, "purchase type", "purchase");
    }

    /// <summary>One coin pack.</summary>
    public sealed record Product(string key, int coins, int revenue);
}
