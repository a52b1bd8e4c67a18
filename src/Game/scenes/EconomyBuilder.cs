using Vajeh.Game.BoardView;
using Vajeh.Game.Economy;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The coin counter with its flying coins, the hint button and the not-enough-coins panel.</summary>
internal static class EconomyBuilder
{
    /// <summary>Builds them and returns the layer the coins fly in, which the scene raises above its panels.</summary>
    public static Transform Build(Transform canvas, VisualMonitor board)
    {
        var flights = CoinCounter(canvas);
        Hints(canvas);
        board.panelScript = Dialogs.Message(canvas, "NotEnoughCoins", "سکه کافی نداری!", "با پیدا کردن کلمه‌های اضافه و بردن مرحله‌ها سکه جمع کن.");
        return flights;
    }

    private static Transform CoinCounter(Transform canvas)
    {
        var pill = Ui.Box("Coins", canvas, new Vector2(0f, 1f), new Vector2(260, 96), new Vector2(160, -80));
        Ui.Shape(pill, Palette.Shadow, 48f);
        var icon = Ui.Box("CoinIcon", pill, new Vector2(1f, 0.5f), new Vector2(84, 84), new Vector2(-48, 0));
        Ui.Icon(icon, "pictures/ui/coin.png", "●", Palette.Accent);
        var number = Ui.Box("Number", pill, new Vector2(0f, 0.5f), new Vector2(160, 90), new Vector2(92, 0));
        var text = Ui.Label(number, "0", 50, Palette.Title);
        var rolling = pill.gameObject.AddComponent<ControlerText>();
        rolling.targetText = text;
        rolling.speeds = new[] { new ControlerText.SpeedPack(20, 0.4f), new ControlerText.SpeedPack(200, 0.8f) };
        rolling.publicSpeed = 1.2f;

        var coins = Ui.Fill("Flights", canvas);
        var shower = coins.gameObject.AddComponent<ResourceShowerByAnimation>();
        shower.text = rolling;
        shower.destination = icon;
        shower.resourceGraphic = CoinTemplate();
        return coins;
    }

    internal static ResourceGetGraphic CoinTemplate()
    {
        var coin = Ui.Box("FlyingCoin", null, new Vector2(0.5f, 0.5f), new Vector2(80, 80));
        var picture = Ui.Fill("Picture", coin);
        Ui.Icon(picture, "pictures/ui/coin.png", "●", Palette.Accent);
        var flight = coin.gameObject.AddComponent<ResourceGetGraphic>();
        flight.graphic = picture.gameObject;
        coin.gameObject.SetActive(false);
        return flight;
    }

    /// <summary>
    /// One hint button at the price of the pack in play. The discounted price (0.7 of it) is kept for the coach's
    /// occasional offer, which buys through <see cref="Guidance.OffBuy"/>; no button offers it all the time.
    /// </summary>
    private static void Hints(Transform canvas)
    {
        var guidance = new GameObject("Guidance").AddComponent<Guidance>();
        guidance.prices = new[] { new Guidance.Prices(25, 0), new Guidance.Prices(30, 1), new Guidance.Prices(40, 99) };
        guidance.offPrice = 0.7f;
        guidance.priceText = HintButton(canvas, "Hint", new Vector2(-100, 560), guidance.Buy);
    }

    private static Text HintButton(Transform canvas, string name, Vector2 offset, Action buy)
    {
        var rt = Ui.Box(name, canvas, new Vector2(1f, 0f), new Vector2(140, 150), offset);
        Ui.Shape(rt, Palette.Cream, 36f, raycast: true);
        Ui.Button(rt, buy);
        var icon = Ui.Box("Icon", rt, new Vector2(0.5f, 1f), new Vector2(78, 78), new Vector2(0, -50));
        Ui.Icon(icon, "pictures/ui/hint.png", "؟", Palette.Ink);
        var price = Ui.Box("Price", rt, new Vector2(0.5f, 0f), new Vector2(130, 56), new Vector2(0, 34));
        return Ui.Label(price, "", 40, Palette.Ink);
    }
}
