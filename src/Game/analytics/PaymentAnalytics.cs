using Vajeh.Game.Board;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Telemetry;

/// <summary>
/// The payment log: every completed coin purchase appends a record with its product id, the balance, the level
/// and the pack as one line of "payment.txt" in the data folder. The store calls <see cref="PurchaseComplated"/>
/// once a purchase is confirmed and paid out, with the product id the store sold.
/// </summary>
public static class PaymentAnalytics
{
    public const string FILE_PATH = "payment.txt";

    private static readonly JsonLinesFile Log = new(FILE_PATH, startsWithEmptyLine: false);

    // Product id → the revenue amount ("USD") and the coins reported for it.
    private static readonly Dictionary<string, (int business, int coins)> Table = new(StringComparer.Ordinal)
    {
        ["coin1"] = (500, 320),
        ["coin2"] = (1000, 810),
        ["coin3"] = (5000, 4230),
        ["coin4"] = (19500, 26100),
        ["coin5"] = (2500, 1210),
    };

    /// <summary>
    /// Logs one completed purchase of <paramref name="sku"/>. The products of this log's own table are also reported to
    /// the game-analytics service; any other product is only logged, because the store reports the products it sells
    /// itself and a second report here would count each of those purchases twice, at 0.
    /// </summary>
    public static void PurchaseComplated(string sku)
    {
        if (Table.TryGetValue(sku, out var amounts))
        {
            Analytics.game.NewBusinessEvent("USD", amounts.business, "", "", "data");
            Analytics.game.NewResourceEvent(false, "coin", amounts.coins, "purchase type", "purchase");
        }
        var record = new GameEvent
        {
            sku = sku,
            coin = GameManager.Instans?.Mony ?? 0,
            level = LevelManager.targetLevel,
            season = LogPlace.season,
        };
        AddGameEvent(JsonUtility.ToJson(record));
    }

    /// <summary>Appends one record line to the payment log.</summary>
    public static void AddGameEvent(string json) => Log.Append(json);

    /// <summary>The payment log as <c>{"body":[...]}</c>, or an empty text when it holds no record.</summary>
    public static string EventsJson() => Log.Document();

    public static void ClearEvents() => Log.Clear();

    /// <summary>One purchase, with the fields in this order.</summary>
    public sealed class GameEvent : EventBase
    {
        public string sku = "";
        public int coin;
        public int level;
        public int season;
    }
}
