using System.Globalization;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>
/// The coin store of a scene: the store kept for the run, a "+" button beside the coin counter, the panel of the five
/// coin packs, the coach's discounted pack, the success and failure panels and the sandbox store's confirmation.
/// </summary>
internal static class StoreBuilder
{
    public const string StoreButton = "StoreButton";
    public const string StorePanel = "StorePanel";
    public const string OfferStorePanel = "OfferStorePanel";
    public const string SuccessPanel = "PurchaseSucceeded";
    public const string FailurePanel = "PurchaseFailed";
    public const string ConfirmPanel = "SandboxConfirm";
    public const string ApproveButton = "SandboxApprove";
    public const string CancelButton = "SandboxCancel";

    /// <summary>The name of the buy button of a product in the store panel.</summary>
    public static string BuyButton(string key) => "Buy_" + key;

    /// <summary>A price as the store shows it.</summary>
    public static string Price(MarketProducts.Product product) => Number(product.revenue) + " هزار تومان";

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Beside the coin counter of the main menu.</summary>
    public static readonly (Vector2 anchor, Vector2 offset) BesideCoins = (new Vector2(0f, 1f), new Vector2(352, -80));

    /// <summary>In the game scene's top bar, between the level's title and the back button.</summary>
    public static readonly (Vector2 anchor, Vector2 offset) BesideBack = (new Vector2(1f, 1f), new Vector2(-215, -80));

    /// <summary>Builds the store into the canvas; returns the panel of the discounted pack, for the coach's offer.</summary>
    public static PanelScript Build(Transform canvas, Transform buttonParent, (Vector2 anchor, Vector2 offset) button)
    {
        new GameObject("MarketManager").AddComponent<MyketCode>();
        var success = Dialogs.Message(canvas, SuccessPanel, "خرید انجام شد", "سکه‌ها به حسابت اضافه شد.");
        var failure = Dialogs.Message(canvas, FailurePanel, "خرید انجام نشد", "خرید کامل نشد؛ کمی بعد دوباره امتحان کن.");
        var store = Store(canvas, success, failure);
        var offer = Offer(canvas, success, failure);
        // The answers of a purchase show above the store.
        success.transform.SetAsLastSibling();
        failure.transform.SetAsLastSibling();
        var open = SceneShell.CornerButton(buttonParent, StoreButton, button.anchor, button.offset, "pictures/ui/plus.png", "+", () => store.SetActive(true));
        Tracked.Attach(open.GetComponent<Button>()!, button == BesideCoins ? AnalyticsBtn.Type.shopInMenu : AnalyticsBtn.Type.shopInGame);
        Confirmation(canvas);
        return offer;
    }

    private static PanelScript Store(Transform canvas, PanelScript success, PanelScript failure)
    {
        var (panel, card) = Dialogs.Modal(canvas, StorePanel, new Vector2(920, 1320));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(820, 110), new Vector2(0, -80)), "فروشگاه سکه", 64, Palette.Ink);
        Balance(card, new Vector2(0, -180));
        var y = -330f;
        foreach (var product in MarketProducts.All)
        {
            var (button, buy) = Row(card, product, y, success, failure);
            button.purchasSuccessfuly.AddListener(buy.SuccessfulPurchase);
            y -= 165f;
        }
        Dialogs.CloseButton(card, panel, "بستن");
        return panel;
    }

    /// <summary>The coach's discounted pack on a panel of its own; its coins are paid by <see cref="OffPanel"/>.</summary>
    private static PanelScript Offer(Transform canvas, PanelScript success, PanelScript failure)
    {
        var (panel, card) = Dialogs.Modal(canvas, OfferStorePanel, new Vector2(920, 600));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(820, 110), new Vector2(0, -80)), "پیشنهاد ویژه‌ی مربی", 60, Palette.Ink);
        Ui.Label(Ui.Box("Note", card, new Vector2(0.5f, 1f), new Vector2(820, 80), new Vector2(0, -170)), "بیشترین سکه برای هر تومان", 40, Palette.Muted, font: Ui.RegularFont);
        var product = MarketProducts.Find(MarketProducts.Discounted)!;
        var (row, _) = Row(card, product, -330f, success, failure);
        var pay = row.gameObject.AddComponent<OffPanel>();
        row.purchasSuccessfuly.AddListener(pay.Buy);
        row.purchasSuccessfuly.AddListener(_ => success.SetActive(true));
        row.purchasSuccessfuly.AddListener(_ => panel.SetActive(false));
        Dialogs.CloseButton(card, panel, "بستن");
        return panel;
    }

    private static void Balance(RectTransform card, Vector2 offset)
    {
        var line = Ui.Box("Balance", card, new Vector2(0.5f, 1f), new Vector2(420, 80), offset);
        Ui.Icon(Ui.Box("CoinIcon", line, new Vector2(0.5f, 0.5f), new Vector2(70, 70), new Vector2(60, 0)), "pictures/ui/coin.png", "●", Palette.Accent);
        var number = Ui.Label(Ui.Box("Number", line, new Vector2(0.5f, 0.5f), new Vector2(260, 80), new Vector2(-115, 0)), "", 48, Palette.AccentInk, TextAnchor.MiddleRight);
        var rolling = line.gameObject.AddComponent<ControlerText>();
        rolling.targetText = number;
        line.gameObject.AddComponent<VisualMony>().targetText = rolling;
    }

    /// <summary>One pack: its coins on the right, its price on a buy button on the left.</summary>
    private static (MarketBtn button, Buy buy) Row(RectTransform card, MarketProducts.Product product, float y, PanelScript success, PanelScript failure)
    {
        var row = Ui.Box("Product_" + product.key, card, new Vector2(0.5f, 1f), new Vector2(820, 145), new Vector2(0, y));
        Ui.Shape(row, Palette.Accent.WithAlpha(0.18f), 36f);
        Ui.Icon(Ui.Box("CoinIcon", row, new Vector2(1f, 0.5f), new Vector2(90, 90), new Vector2(-70, 0)), "pictures/ui/coin.png", "●", Palette.Accent);
        Ui.Label(Ui.Box("Coins", row, new Vector2(1f, 0.5f), new Vector2(300, 110), new Vector2(-280, 0)), Number(product.coins) + " سکه", 52, Palette.Ink, TextAnchor.MiddleRight);
        var button = Ui.Box(BuyButton(product.key), row, new Vector2(0f, 0.5f), new Vector2(330, 110), new Vector2(185, 0));
        Ui.Shape(button, Palette.Accent, 55f, raycast: true);
        Ui.Label(Ui.Fill("Label", button), Price(product), 42, Palette.FoundInk);
        Ui.Button(button, () => { });
        var market = button.gameObject.AddComponent<MarketBtn>();
        market.key = product.key;
        var buy = row.gameObject.AddComponent<Buy>();
        market.purchasFailed.AddListener(buy.UnsuccessfulPurchase);
        var visual = row.gameObject.AddComponent<VisualBuy>();
        visual.buy = buy;
        visual.successful_Text = success;
        visual.unsuccessful_Text = failure;
        return (market, buy);
    }

    /// <summary>The sandbox store's own screen: what is bought, for how much, and that no money is taken.</summary>
    private static void Confirmation(Transform canvas)
    {
        var (panel, card) = Dialogs.Modal(canvas, ConfirmPanel, new Vector2(900, 640));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(820, 110), new Vector2(0, -80)), "فروشگاه آزمایشی", 60, Palette.Ink);
        var what = Ui.Label(Ui.Box("Product", card, new Vector2(0.5f, 1f), new Vector2(820, 90), new Vector2(0, -190)), "", 48, Palette.AccentInk);
        Ui.Label(
            Ui.Box("NoCharge", card, new Vector2(0.5f, 0.5f), new Vector2(800, 150), new Vector2(0, 10)),
            "این فروشگاه آزمایشی است.\nهیچ پولی از شما گرفته نمی‌شود.",
            40,
            Palette.Ink,
            font: Ui.RegularFont);
        // On an object of its own: the panel is hidden when the scene starts, and the listener must be awake before.
        var confirm = new GameObject("SandboxConfirmation").AddComponent<SandboxConfirmPanel>();
        confirm.panel = panel;
        confirm.productText = what;
        Dialogs.ActionButton(card, "تأیید خرید", new Vector2(-200, 90), confirm.Approve, ApproveButton);
        Dialogs.ActionButton(card, "انصراف", new Vector2(200, 90), confirm.Decline, CancelButton);
    }

    /// <summary>A developer's button that switches what the sandbox store answers: normal, not supported, failing.</summary>
    public static void SandboxSwitch(RectTransform card, Vector2 offsetFromBottom)
    {
        var rt = Ui.Box("SandboxAnswer", card, new Vector2(0.5f, 0f), new Vector2(760, 110), offsetFromBottom);
        Ui.Shape(rt, Palette.Accent, 55f, raycast: true);
        var label = Ui.Label(Ui.Fill("Label", rt), SandboxLabel(), 40, Palette.FoundInk);
        Ui.Button(rt, () =>
        {
            SandboxBilling.answer = (SandboxBilling.Answer)(((int)SandboxBilling.answer + 1) % 3);
            label.text = SandboxLabel();
        });
    }

    private static string SandboxLabel() => "فروشگاه آزمایشی: " + SandboxBilling.answer switch
    {
        SandboxBilling.Answer.NotSupported => "پشتیبانی نمی‌شود",
        SandboxBilling.Answer.PurchaseFailed => "خرید ناموفق",
        _ => "عادی",
    };
}
