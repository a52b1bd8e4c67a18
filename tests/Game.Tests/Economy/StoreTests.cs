/*
 * Exercises coin purchases at two levels. The first class swaps Billing.service for a fake that
 * answers only when a test calls Succeed or Fail, then checks which callbacks run and what is
 * consumed. The second goes through the panels with taps and lets the sandbox answer, checking
 * balance, orders, analytics and toasts. In both, a purchase travels from Buy to billing, and the
 * answer comes back to the callbacks kept for that product. Billing state has to be arranged
 * before the game or store starts, because startup is when leftover purchases are paid and support
 * is first asked about.
 */
using System.Text.Json;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Widgets;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Economy;

/// <summary>The store facade against a billing service that answers when told: requests, answers, retries and unfinished purchases.</summary>
public sealed class StoreFacadeTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly FakeBilling _billing = new();

    /// <summary>
    /// Field initialisers run before this body, so the fake goes in after the world is built and
    /// before any scene with a store is loaded.
    /// </summary>
    public StoreFacadeTests() => Billing.service = _billing;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Usable only after Open: the cast needs the registered manager to be a MyketCode, and the
    /// plain MarketManager loaded by one test would make it throw.
    /// </summary>
    private static MyketCode Store => (MyketCode)MarketManager.Instance!;

    private static int Coins => GameManager.Instans!.Mony;

    /// <summary>
    /// Loads the persistent objects together with a billing-backed store. Anything the fake should
    /// say at startup, such as unconsumed purchases or refusals, must be set before this call.
    /// </summary>
    private void Open()
    {
        TestScenes.Load(() =>
        {
            GameScenes.AddPersistentObjects();
            new GameObject("MarketManager").AddComponent<MyketCode>();
        });
        // By the end of this frame the store has asked billing once, which the retry test relies
        // on when it expects a count of 1.
        _world.host.Step();
    }

    [Fact]
    public void Two_taps_before_the_answer_leave_one_request_with_the_second_taps_callbacks_and_two_purchases()
    {
        Open();
        var calls = new List<string>();

        // Both calls reach billing, but requests are keyed by product, so the second entry
        // replaces the callbacks of the first. One success then runs "second" alone and consumes
        // coin10 once.
        Store.Buy("coin10", () => calls.Add("first"), _ => calls.Add("first failed"));
        Store.Buy("coin10", () => calls.Add("second"), _ => calls.Add("second failed"));

        Assert.Equal(new[] { "coin10", "coin10" }, _billing.purchases);
        Assert.Single(Store.requests);

        _billing.Succeed("coin10");

        Assert.Equal(new[] { "second" }, calls);
        Assert.Equal(new[] { "coin10" }, _billing.consumed);
        Assert.Empty(Store.requests);
    }

    [Fact]
    public void A_failure_goes_to_the_request_made_last_and_a_repeated_product_keeps_its_place()
    {
        Open();
        var failed = new List<string>();
        Store.Buy("coin10", () => { }, m => failed.Add("coin10: " + m));
        Store.Buy("coin20", () => { }, m => failed.Add("coin20: " + m));
        Store.Buy("coin10", () => { }, m => failed.Add("coin10 again: " + m));

        // The failure names no product, so the store gives it to the last key. Buying coin10 again
        // replaced its callbacks without moving it behind coin20, so coin20 is still last and
        // coin10 stays pending.
        _billing.Fail("declined");

        Assert.Equal(new[] { "coin20: declined" }, failed);
        Assert.Equal(new[] { "coin10" }, Store.requests.Keys);
    }

    [Fact]
    public void A_failure_with_nothing_pending_changes_nothing()
    {
        Open();

        _billing.Fail("declined");
        // The extra frame gives a delayed effect the chance to show up before the balance is read.
        _world.host.Step();

        Assert.Equal(250, Coins);
        Assert.Empty(Store.requests);
        Assert.Empty(_billing.consumed);
    }

    [Fact]
    public void A_success_for_a_product_not_pending_pays_nothing_and_consumes_nothing()
    {
        Open();
        var paid = false;
        Store.Buy("coin10", () => paid = true, _ => { });

        // Success is matched by product, not by order: coin20 has no request, so the waiting
        // coin10 is neither paid nor removed.
        _billing.Succeed("coin20");

        Assert.False(paid);
        Assert.Equal(250, Coins);
        Assert.Empty(_billing.consumed);
        Assert.Equal(new[] { "coin10" }, Store.requests.Keys);
    }

    [Fact]
    public void Purchases_left_unconsumed_are_paid_once_each_when_billing_is_ready_then_consumed()
    {
        // Added before Open because the store settles leftovers when billing reports ready. No Buy
        // is involved, so the payout comes from the product itself: 1000 for coin20 and 450 for
        // coin10, giving 1700 with the starting 250.
        _billing.unconsumed.Add(new StorePurchase("o1", "coin20"));
        _billing.unconsumed.Add(new StorePurchase("o2", "coin10"));

        Open();

        Assert.Equal(250 + 1000 + 450, Coins);
        Assert.Equal(new[] { "coin20", "coin10" }, _billing.consumed);

        // Billing answering "ready" again (a retry, a later scene) finds nothing left to pay.
        Store.Init();
        Assert.Equal(250 + 1000 + 450, Coins);
    }

    [Fact]
    public void Billing_not_supported_is_asked_again_every_five_seconds_until_it_is()
    {
        // Two refusals mean the third request succeeds: one at startup, one after about 5 s and
        // one after about 10 s.
        _billing.unsupportedAnswers = 2;
        Open();
        Assert.Equal(1, _billing.inits);
        Assert.False(Store.initialized);

        // 4.9 s stays just short of the interval and the next 0.2 s crosses it, which pins the
        // delay to five seconds from both sides.
        _world.host.StepSeconds(4.9f);
        Assert.Equal(1, _billing.inits);
        _world.host.StepSeconds(0.2f);
        Assert.Equal(2, _billing.inits);
        _world.host.StepSeconds(5.1f);
        Assert.Equal(3, _billing.inits);
        Assert.True(Store.initialized);

        // Twelve seconds would hold two more retries, so an unchanged count shows that asking
        // stops once billing is supported.
        _world.host.StepSeconds(12f);
        Assert.Equal(3, _billing.inits);
    }

    [Theory]
    [InlineData("coin10", true, "")]
    [InlineData("", false, "error")]
    public void The_store_without_payment_succeeds_at_once_or_fails_with_error_for_no_product(string key, bool succeeds, string message)
    {
        // The base MarketManager is used here instead of MyketCode. It answers inside Buy, so the
        // result is read without stepping a frame.
        TestScenes.Load(() => new GameObject("MarketManager").AddComponent<MarketManager>());
        var result = "";
        MarketManager.Instance!.Buy(key, () => result = "success", m => result = m);

        Assert.Equal(succeeds ? "success" : message, result);
    }

    [Fact]
    public void A_later_store_removes_itself_and_the_first_one_lives_on()
    {
        Open();
        var first = Store;

        // The first store survives this scene load and meets the one the new scene creates. The
        // frame stepped in Open is enough for the newcomer to be gone from the object search
        // below.
        Open();

        Assert.Same(first, MarketManager.Instance);
        Assert.Single(Object.FindObjectsOfType<MarketManager>());
    }
}

/// <summary>Buying coins through the real store panels and the sandbox store, with taps.</summary>
public sealed class StorePurchaseTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the restart test disposes this world and puts a new one in its place;
    /// Dispose then ends whichever is current.
    /// </summary>
    private GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static SandboxBilling Sandbox => (SandboxBilling)Billing.service;

    private static int Coins => GameManager.Instans!.Mony;

    /// <summary>
    /// Reads the whole log on each call and copies the matches to a list, so a result doesn't
    /// change with events written later.
    /// </summary>
    private static List<JsonElement> Events(string name)
        => JsonLinesAnalytics.ReadAll().Where(e => e.GetProperty("event").GetString() == name).ToList();

    /// <summary>Opens the store, taps a product and waits for the sandbox's confirmation.</summary>
    private void AskFor(string product)
    {
        Tap(_world, StoreBuilder.StoreButton);
        Wait(_world, () => PanelShown(StoreBuilder.StorePanel), "the store did not open");
        // The wait ends as soon as the panel counts as shown; twenty more frames pass so that the
        // tap doesn't fall in the frame it appeared.
        _world.host.Step(20);
        Tap(_world, StoreBuilder.BuyButton(product));
        Wait(_world, () => PanelShown(StoreBuilder.ConfirmPanel), "the sandbox confirmation did not open");
        _world.host.Step(20);
    }

    [Fact]
    public void Buying_coin30_pays_3500_coins_with_a_coin_from_its_row_reports_90_USD_and_consumes_it()
    {
        _world.LoadGame(0);
        AskFor("coin30");
        Assert.Contains("3500", Pointer.Find("Product").GetComponent<Text>()!.text, StringComparison.Ordinal);

        Tap(_world, StoreBuilder.ApproveButton);

        Assert.Equal(250 + 3500, Coins);
        Assert.True(PanelShown(StoreBuilder.SuccessPanel));
        // One coin graphic is in flight, and its start must lie within one unit of the bought
        // product's row on both axes.
        var flight = Assert.Single(ResourceShowerByAnimation.Instance!.graphics);
        var row = Pointer.Find("Product_coin30").transform.position;
        Assert.Equal(row.X, flight.startPos.X, 1f);
        Assert.Equal(row.Y, flight.startPos.Y, 1f);

        var revenue = Assert.Single(Events("revenue"));
        Assert.Equal(90, revenue.GetProperty("price").GetDecimal());
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());
        var business = Assert.Single(Events("business"));
        Assert.Equal(("USD", 90, "coin30", "coin30", "data"), (business.GetProperty("currency").GetString(), business.GetProperty("amount").GetInt32(), business.GetProperty("itemType").GetString(), business.GetProperty("itemId").GetString(), business.GetProperty("cartType").GetString()));
        // Other resource events may be in the log, so the payout is picked by its item id, and
        // Single fails if it was reported twice.
        var resource = Events("resource").Single(e => e.GetProperty("itemId").GetString() == "purchase");
        Assert.Equal(("Source", "coin", 3500f, "purchase type"), (resource.GetProperty("flow").GetString(), resource.GetProperty("currency").GetString(), resource.GetProperty("amount").GetSingle(), resource.GetProperty("itemType").GetString()));

        // Consumed is the state that keeps an order from being paid again at the next start.
        var order = Assert.Single(SandboxBilling.Orders());
        Assert.Equal(("coin30", SandboxBilling.Consumed), (order.productId, order.state));

        // The payment log names the product sold and the balance after the payout; the click log the shop button.
        using var payment = JsonDocument.Parse(File.ReadAllText(Path.Combine(_world.dataPath, PaymentAnalytics.FILE_PATH)));
        Assert.Equal(("coin30", 250 + 3500), (payment.RootElement.GetProperty("sku").GetString(), payment.RootElement.GetProperty("coin").GetInt32()));
        using var click = JsonDocument.Parse(File.ReadAllText(Path.Combine(_world.dataPath, AnalyticsBtn.FILE_PATH)));
        Assert.Equal("shopInGame", click.RootElement.GetProperty("btn_type").GetString());
    }

    [Fact]
    public void A_cancelled_purchase_shows_the_failure_panel_and_pays_nothing()
    {
        StartGame(_world);
        AskFor("coin10");

        Tap(_world, StoreBuilder.CancelButton);

        Wait(_world, () => PanelShown(StoreBuilder.FailurePanel), "no failure panel after a cancel");
        Assert.Equal(250, Coins);
        // An order is recorded only once the purchase is approved, so cancelling leaves the list
        // empty.
        Assert.Empty(SandboxBilling.Orders());
    }

    [Theory]
    [InlineData(SandboxBilling.Answer.PurchaseFailed)]
    [InlineData(SandboxBilling.Answer.NotSupported)]
    public void A_sandbox_set_to_fail_shows_the_failure_panel_without_a_confirmation(SandboxBilling.Answer answer)
    {
        // Set before the game starts because NotSupported already matters there: the store then
        // stays uninitialised, while PurchaseFailed lets it initialise and fails at the purchase.
        // Both end at the same panel.
        SandboxBilling.answer = answer;
        StartGame(_world);
        Tap(_world, StoreBuilder.StoreButton);
        _world.host.Step(20);

        Tap(_world, StoreBuilder.BuyButton("coin20"));

        Assert.True(PanelShown(StoreBuilder.FailurePanel));
        Assert.False(PanelShown(StoreBuilder.ConfirmPanel));
        Assert.Equal(250, Coins);
        Assert.Empty(SandboxBilling.Orders());
        Assert.Equal(answer != SandboxBilling.Answer.NotSupported, ((MyketCode)MarketManager.Instance!).initialized);
    }

    [Fact]
    public void A_success_nothing_waited_for_is_left_unconsumed_and_paid_once_at_the_next_start()
    {
        StartGame(_world);
        // Calling the sandbox directly bypasses the store's Buy, so no request is pending when the
        // success arrives. The coins stay at 250 and the order stays Purchased instead of
        // Consumed.
        Sandbox.Purchase("coin10");
        Sandbox.Approve();
        _world.host.Step();
        Assert.Equal(250, Coins);
        Assert.Equal(SandboxBilling.Purchased, Assert.Single(SandboxBilling.Orders()).state);

        // Run 0 finds the Purchased order, pays 450 and shows the toast. Run 1 starts from what
        // run 0 saved, so the balance is still 700 and no toast appears.
        for (var run = 0; run < 2; run++)
        {
            // The copy is taken while the old world still owns PlayerPrefs.store; handing it to
            // the new world is what carries balance and orders over the restart.
            var saved = ((MemoryPreferenceStore)PlayerPrefs.store).SavedCopy();
            _world.Dispose();
            _world = new GameWorld(store: saved);
            StartGame(_world);
            _world.host.Step(5);

            Assert.Equal(250 + 450, Coins);
            Assert.Equal(SandboxBilling.Consumed, Assert.Single(SandboxBilling.Orders()).state);
            var toasts = Object.FindObjectsOfType<Error>().Where(e => e.IsAlive() && e.gameObject.activeInHierarchy).Select(e => e.errorText!.text);
            Assert.Equal(run == 0 ? new[] { "450 سکه‌ی خرید نیمه‌کاره به حسابت آمد." } : Array.Empty<string>(), toasts);
        }
    }

    [Fact]
    public void The_button_of_the_developer_panel_switches_what_the_sandbox_answers()
    {
        StartGame(_world);
        // The developer panel is closed, so the search includes inactive objects and the click is
        // invoked directly instead of tapped.
        var button = Object.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.gameObject.name == "SandboxAnswer");

        var answers = new List<SandboxBilling.Answer>();
        for (var i = 0; i < 3; i++)
        {
            button.onClick.Invoke();
            answers.Add(SandboxBilling.answer);
        }

        // Three presses go once round the answers and leave the static setting at Normal.
        Assert.Equal(new[] { SandboxBilling.Answer.NotSupported, SandboxBilling.Answer.PurchaseFailed, SandboxBilling.Answer.Normal }, answers);
    }
}
