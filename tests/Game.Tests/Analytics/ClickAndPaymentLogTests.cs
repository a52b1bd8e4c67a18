/*
 * Drives the click and payment logs through button clicks and direct calls, then checks the files
 * left in the world's data folder as exact text, bytes or parsed JSON. The constructor selects
 * pack 1 and level 3, which is where "season":1 and "level":3 in the expected records come from.
 * It also puts a RecordedGameAnalytics in Analytics.game, so that a purchase's reported events can
 * be compared as plain strings. Every test gets a new instance of the class from xUnit, hence its
 * own GameWorld, which Dispose releases.
 */
using System.Text;
using System.Text.Json;
using Vajeh.Game.Board;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Tests.AnalyticsLogs;

/// <summary>The click log "btnclick.txt" and the payment log "payment.txt": one record a line, appended.</summary>
public sealed class ClickAndPaymentLogTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly RecordedGameAnalytics _reports = new();

    public ClickAndPaymentLogTests()
    {
        Analytics.game = _reports;
        LevelManager.targetLevelPack = 1;
        LevelManager.targetLevel = 3;
    }

    public void Dispose() => _world.Dispose();

    private string ClickLog => Path.Combine(_world.dataPath, AnalyticsBtn.FILE_PATH);

    private string PaymentLog => Path.Combine(_world.dataPath, PaymentAnalytics.FILE_PATH);

    /// <summary>A scene with one button per type, each in the click log under its type's name.</summary>
    private static Dictionary<AnalyticsBtn.Type, Button> ButtonScene()
    {
        var buttons = new Dictionary<AnalyticsBtn.Type, Button>();
        TestScenes.Load(() =>
        {
            var canvas = Canvas.Create("Canvas").transform;
            foreach (var type in new[] { AnalyticsBtn.Type.none, AnalyticsBtn.Type.shopInGame, AnalyticsBtn.Type.shopInMenu, AnalyticsBtn.Type.Rate5, (AnalyticsBtn.Type)14 })
            {
                var rt = Ui.Box(type.ToString(), canvas, new Vector2(0.5f, 0.5f), new Vector2(100, 100));
                // The button's own handler is empty, so anything that appears in the click log
                // comes from what Tracked.Attach added for this type.
                buttons[type] = Tracked.Attach(Ui.Button(rt, () => { }), type).GetComponent<Button>()!;
            }
        });
        return buttons;
    }

    [Fact]
    public void The_first_click_writes_one_line_and_the_second_adds_a_line_feed_and_its_record()
    {
        var buttons = ButtonScene();

        buttons[AnalyticsBtn.Type.shopInMenu].onClick.Invoke();
        Assert.Equal("{\"btn_type\":\"shopInMenu\",\"level\":3,\"season\":1}", File.ReadAllText(ClickLog));

        // The buttons were built while the level was 3. Changing it between two clicks shows that
        // a record takes the level at the moment of the click, not at attachment.
        LevelManager.targetLevel = 4;
        buttons[AnalyticsBtn.Type.Rate5].onClick.Invoke();
        // The line feed is written in front of the second record, not after the first, so the file
        // never ends in an empty line here.
        Assert.Equal("{\"btn_type\":\"shopInMenu\",\"level\":3,\"season\":1}\n{\"btn_type\":\"Rate5\",\"level\":4,\"season\":1}", File.ReadAllText(ClickLog));
    }

    [Fact]
    public void An_untracked_button_writes_nothing_and_the_shop_in_game_is_logged_without_a_session()
    {
        var buttons = ButtonScene();

        buttons[AnalyticsBtn.Type.none].onClick.Invoke();
        buttons[(AnalyticsBtn.Type)14].onClick.Invoke();
        // Checked after both clicks: the file must not even be created, because an empty log would
        // also fail this assertion.
        Assert.False(File.Exists(ClickLog));

        // No game scene, so no gameplay session to count the click in: the click record is still written.
        buttons[AnalyticsBtn.Type.shopInGame].onClick.Invoke();
        Assert.Equal("{\"btn_type\":\"shopInGame\",\"level\":3,\"season\":1}", File.ReadAllText(ClickLog));
    }

    [Fact]
    public void The_shop_in_game_also_counts_in_the_gameplay_session()
    {
        // Loading the game scene gives GamePlayAnalytics a running session, which the previous
        // test deliberately lacks. The button is then created outside any canvas, since only its
        // click event matters.
        _world.LoadGame(0);
        var shop = Ui.Button(Ui.Box("Shop", null, new Vector2(0.5f, 0.5f), new Vector2(10, 10)), () => { });
        Tracked.Attach(shop, AnalyticsBtn.Type.shopInGame);

        shop.onClick.Invoke();
        shop.onClick.Invoke();

        Assert.Equal(2, GamePlayAnalytics.Instance!.session!.shop_clicks);
        // Two records joined by one line feed split into two parts. A trailing line feed would
        // give three, so this also checks the separator.
        Assert.Equal(2, File.ReadAllText(ClickLog).Split('\n').Length);
    }

    /// <summary>
    /// Both logs go through the same test, once with nothing written and once with three records.
    /// The expected levels and names below are fixed lists of three, so another non-zero count
    /// needs those lists changed too.
    /// </summary>
    public static TheoryData<string, int> LogsAndCounts => new()
    {
        { AnalyticsBtn.FILE_PATH, 0 },
        { AnalyticsBtn.FILE_PATH, 3 },
        { PaymentAnalytics.FILE_PATH, 0 },
        { PaymentAnalytics.FILE_PATH, 3 },
    };

    [Theory]
    [MemberData(nameof(LogsAndCounts))]
    public void A_log_reads_back_as_one_document_of_its_records(string log, int records)
    {
        var click = log == AnalyticsBtn.FILE_PATH;
        for (var i = 0; i < records; i++)
        {
            LevelManager.targetLevel = i;
            if (click)
            {
                // Adding i to freeCoin walks along neighbouring enum values: 0, 1 and 2 give
                // freeCoin, freeCoinInsta and freeCoinBale. Reordering the enum would break the
                // expected names.
                new GameObject("Button").AddComponent<AnalyticsBtn>().type = AnalyticsBtn.Type.freeCoin + i;
                // Buttons from earlier passes are still in the scene, but each has a different
                // type, so Single finds just the one added in this pass.
                Object.FindObjectsOfType<AnalyticsBtn>().Single(b => b.type == AnalyticsBtn.Type.freeCoin + i).Add();
            }
            else
            {
                PaymentAnalytics.PurchaseComplated("coin" + (i + 1));
            }
        }

        var document = click ? AnalyticsBtn.EventsJson() : PaymentAnalytics.EventsJson();

        // With zero records nothing was appended, so the file can exist only because reading the
        // log created it. The check therefore has to follow the EventsJson call.
        Assert.True(File.Exists(Path.Combine(_world.dataPath, log)));
        if (records == 0)
        {
            // A log without records reads as an empty string rather than as a document with an
            // empty body, so callers cannot hand the result to a JSON parser unchecked.
            Assert.Equal("", document);
            return;
        }
        var body = JsonDocument.Parse(document).RootElement.GetProperty("body").EnumerateArray().ToList();
        Assert.Equal(records, body.Count);
        Assert.Equal(new[] { 0, 1, 2 }, body.Select(r => r.GetProperty("level").GetInt32()));
        Assert.Equal(
            click ? new[] { "freeCoin", "freeCoinInsta", "freeCoinBale" } : new[] { "coin1", "coin2", "coin3" },
            body.Select(r => r.GetProperty(click ? "btn_type" : "sku").GetString()));

        (click ? (Action)AnalyticsBtn.ClearEvents : PaymentAnalytics.ClearEvents)();
        // Clearing brings the log back to the same empty result as one that never held a record.
        Assert.Equal("", click ? AnalyticsBtn.EventsJson() : PaymentAnalytics.EventsJson());
    }

    /// <summary>
    /// coin3 is one of the log's own products, so it is reported with revenue 5000 and 4230 coins.
    /// For coin30 both values are null, meaning that the file gets its record but no event is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData("coin3", 5000, 4230)]
    [InlineData("coin30", null, null)]
    public void A_purchase_is_logged_with_the_product_the_store_sold(string sku, int? revenue, int? coins)
    {
        // The persistent objects are loaded first because the next line needs GameManager.Instans
        // to exist.
        TestScenes.Load(GameScenes.AddPersistentObjects);
        GameManager.Instans!.SetMony(3500, Vector2.Zero, true);

        PaymentAnalytics.PurchaseComplated(sku);

        // The coin value is 3750 for both products, so it is the balance held when the purchase is
        // logged and not the number of coins bought.
        Assert.Equal("{\"sku\":\"" + sku + "\",\"coin\":3750,\"level\":3,\"season\":1}", File.ReadAllText(PaymentLog));
        // The store reports the products it sells itself; only this log's own products are reported here.
        if (revenue == null)
        {
            Assert.Empty(_reports.calls);
            return;
        }
        // The comparison is ordered: the business event must come before the resource event, and
        // no third call may follow.
        Assert.Equal(
            new[] { $"business USD {revenue} '' '' data", $"resource source coin {coins} 'purchase type' 'purchase'" },
            _reports.calls);
    }

    [Fact]
    public void A_record_goes_after_the_bytes_already_there_and_a_line_cut_short_keeps_the_lines_before_it()
    {
        // A record, then one cut short by a crash; the invalid byte shows that nothing is read and written back.
        var earlier = Encoding.UTF8.GetBytes("{\"btn_type\":\"Rate1\",\"level\":0,\"season\":0}\n{\"btn_type\":\"Ra")
            .Append((byte)0xFF).ToArray();
        // If the log were decoded and written back, the byte 0xFF would turn into the three-byte
        // replacement character, and the prefix comparison below would fail.
        File.WriteAllBytes(ClickLog, earlier);
        var button = new GameObject("Rate").AddComponent<AnalyticsBtn>();
        button.type = AnalyticsBtn.Type.RateBtn;

        button.Add();

        var bytes = File.ReadAllBytes(ClickLog);
        Assert.Equal(earlier, bytes.Take(earlier.Length));
        // The leading line feed ends the truncated line, so the new record starts on a line of its
        // own instead of being glued to the fragment and lost with it.
        Assert.Equal("\n{\"btn_type\":\"RateBtn\",\"level\":3,\"season\":1}", Encoding.UTF8.GetString(bytes.AsSpan(earlier.Length)));
        var body = JsonDocument.Parse(AnalyticsBtn.EventsJson()).RootElement.GetProperty("body").EnumerateArray();
        // The truncated middle line is skipped on reading, while the complete records before and
        // after it survive in file order.
        Assert.Equal(new[] { "Rate1", "RateBtn" }, body.Select(r => r.GetProperty("btn_type").GetString()));
    }
}

/// <summary>The game-analytics calls made, one line each.</summary>
internal sealed class RecordedGameAnalytics : IGameAnalytics
{
    public List<string> calls { get; } = new();

    /// <summary>
    /// Counted apart from the calls list, so initialization does not disturb tests that compare or
    /// expect an empty list.
    /// </summary>
    public int initialized { get; private set; }

    public void Initialize() => initialized++;

    public void NewProgressionEvent(ProgressionStatus status, string progression01) => calls.Add($"progression {status} {progression01}");

    public void NewDesignEvent(string eventName, float value) => calls.Add($"design '{eventName}' {value}");

    public void NewDesignEvent(string eventName) => calls.Add($"design '{eventName}'");

    /// <summary>
    /// The sink flag becomes a word: false gives "resource source coin 4230 ..." and true gives
    /// "resource sink ...". A whole float prints without decimals.
    /// </summary>
    public void NewResourceEvent(bool sink, string currency, float amount, string itemType, string itemId)
        => calls.Add($"resource {(sink ? "sink" : "source")} {currency} {amount} '{itemType}' '{itemId}'");

    /// <summary>
    /// Item type and id are quoted so that empty strings stay visible as '' in the expected text;
    /// the cart type stands bare at the end.
    /// </summary>
    public void NewBusinessEvent(string currency, int amount, string itemType, string itemId, string cartType)
        => calls.Add($"business {currency} {amount} '{itemType}' '{itemId}' {cartType}");
}
