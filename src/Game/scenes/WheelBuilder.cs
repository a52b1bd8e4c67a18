using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>
/// The daily prize on the main menu: its button with the waiting indicator, the prize wheel with its eight
/// coin prizes, the prize panel and the "already collected" message. Each prize pays through
/// <see cref="DailyPrize.AddCoin"/>, and its coin flies from the wheel to the menu's coin counter.
/// </summary>
internal static class WheelBuilder
{
    public const string DailyButton = "DailyPrizeButton";
    public const string Indicator = "DailyPrizeIndicator";
    public const string WheelPanel = "WheelPanel";
    public const string SpinButton = "SpinButton";
    public const string PrizePanel = "PrizePanel";
    public const string TakenPanel = "DailyPrizeTaken";
    private const string CoinPicture = "pictures/ui/coin.png";

    /// <summary>The coins of the segments, in the order of their angles (segment i at i × 45° clockwise from the pointer).</summary>
    public static readonly int[] Coins = { 20, 50, 30, 100, 25, 60, 40, 75 };

    /// <summary>The art tool draws the wheel for a number of segments.</summary>
    public static readonly string WheelPicture = $"pictures/wheel/wheel{Coins.Length}.png";

    private static readonly RunValue<bool> RunSetSpin = new(() => default);

    /// <summary>The developer switch of the daily prize: a prize waits whenever the menu opens (the autoplay turns it on).</summary>
    public static bool setSpin
    {
        get => RunSetSpin.value;
        set => RunSetSpin.value = value;
    }

    private static readonly Color IndicatorColour = Color.FromHex("#C62828");

    public static void Build(Transform canvas, RectTransform main)
    {
        var wheel = Wheel(canvas, out var wheelPanel, out var spin);
        var prizePanel = PrizeDialog(canvas, wheelPanel);
        spin.OnGetPrizeEvent.AddListener(prizePanel.Set);

        var daily = new GameObject("DailyPrize").AddComponent<DailyPrize>();
        daily.startCarve = wheel;
        daily.setSpin = setSpin;
        foreach (var (prize, coins) in spin.prizeArray.Zip(Coins))
        {
            prize.OnGetPrize.AddListener(() => DailyPrize.Instance?.AddCoin(coins));
        }

        var opener = wheelPanel.gameObject.AddComponent<StartGetDailyPrize>();
        opener.spin = wheelPanel;
        var button = MenuTile(main, DailyButton, "جایزه روزانه", "pictures/ui/wheel.png", new Vector2(190, -560));
        var get = button.gameObject.AddComponent<Get_Btn>();
        get.erore = Dialogs.Message(canvas, TakenPanel, "گردونه فردا می‌چرخد", "هر روز یک بار می‌توانی گردونه را بچرخانی؛ فردا دوباره سر بزن.");
        get.OnClick.AddListener(opener.StartGet);
        Ui.Button(button, get.Click);

        var dot = Ui.Box(Indicator, button, new Vector2(1f, 1f), new Vector2(52, 52), new Vector2(-22, -22));
        Ui.Shape(dot, IndicatorColour, 26f);
        dot.gameObject.SetActive(false);
        button.gameObject.AddComponent<DailyPrizeShow>().error = dot.gameObject;
    }

    /// <summary>A square button of the main menu with a picture over its label.</summary>
    public static RectTransform MenuTile(RectTransform main, string name, string label, string picture, Vector2 offset)
    {
        var rt = Ui.Box(name, main, new Vector2(0.5f, 0.5f), new Vector2(300, 250), offset);
        Ui.Shape(rt, Palette.Cream, 48f, raycast: true);
        Ui.Icon(Ui.Box("Icon", rt, new Vector2(0.5f, 1f), new Vector2(140, 140), new Vector2(0, -90)), picture, "●", Color.white);
        Ui.Label(Ui.Box("Label", rt, new Vector2(0.5f, 0f), new Vector2(280, 70), new Vector2(0, 50)), label, 42, Palette.Ink);
        return rt;
    }

    private static Transform Wheel(Transform canvas, out PanelScript panel, out Spin spin)
    {
        RectTransform card;
        (panel, card) = Dialogs.Modal(canvas, WheelPanel, new Vector2(960, 1380));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(860, 110), new Vector2(0, -90)), "گردونه شانس", 64, Palette.Ink);
        Ui.Label(Ui.Box("Hint", card, new Vector2(0.5f, 1f), new Vector2(860, 70), new Vector2(0, -170)), "روزی یک بار بچرخان و سکه ببر!", 40, Palette.Muted, font: Ui.RegularFont);

        var rim = Ui.Box("Wheel", card, new Vector2(0.5f, 0.5f), new Vector2(820, 820), new Vector2(0, 20));
        if (Assets.Exists(WheelPicture))
        {
            Ui.Picture(rim, WheelPicture);
        }
        else
        {
            Ui.Shape(rim, Palette.Accent, 410f);
        }
        spin = rim.gameObject.AddComponent<Spin>();
        spin.timeRotate = 4f;
        spin.numberCilrckeRotate = 5;
        // Leaves at full speed and comes to rest gently: 1 − (1 − t)³.
        spin.curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(1f, 1f, 0f, 0f));
        var coin = Assets.Exists(CoinPicture) ? new Sprite(CoinPicture) : null;
        spin.prizeArray = Coins.Select(c => new Spin.Prize { Sprite = coin, description = $"{c} سکه" }).ToArray();
        for (var i = 0; i < Coins.Length; i++)
        {
            SegmentLabel(rim, i, Coins.Length, Coins[i]);
        }

        var pointer = Ui.Box("Pointer", card, new Vector2(0.5f, 0.5f), new Vector2(110, 130), new Vector2(0, 440));
        Ui.Icon(pointer, "pictures/wheel/pointer.png", "▼", Color.white);

        Dialogs.ActionButton(card, "بچرخان", new Vector2(0, 90), spin.Rotate, SpinButton);
        var shown = panel;
        SceneShell.CornerButton(card, "CloseWheel", new Vector2(1f, 1f), new Vector2(-70, -70), "pictures/ui/back.png", "×", () => shown.SetActive(false));
        return rim;
    }

    /// <summary>The amount of segment i, half-way out along its middle, turned to read from the rim.</summary>
    private static void SegmentLabel(RectTransform wheel, int index, int count, int coins)
    {
        var degrees = index * Spin.ANGLE_CIRCL / count;
        var radians = degrees * MathF.PI / 180f;
        var label = Ui.Box($"Segment{index}", wheel, new Vector2(0.5f, 0.5f), new Vector2(170, 80), new Vector2(MathF.Sin(radians) * 255f, MathF.Cos(radians) * 255f));
        label.localRotationZ = -degrees;
        Ui.Label(label, coins.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, Palette.Ink);
    }

    private static VisualGetPrize PrizeDialog(Transform canvas, PanelScript wheelPanel)
    {
        var (panel, card) = Dialogs.Modal(canvas, PrizePanel, new Vector2(820, 620));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(760, 110), new Vector2(0, -90)), "آفرین! جایزه تو:", 60, Palette.Ink);
        var picture = Ui.Box("Picture", card, new Vector2(0.5f, 0.5f), new Vector2(130, 130), new Vector2(170, 30));
        var image = Ui.Icon(picture, CoinPicture, "●", Color.white);
        var text = Ui.Label(Ui.Box("Description", card, new Vector2(0.5f, 0.5f), new Vector2(420, 120), new Vector2(-70, 30)), "", 72, Palette.AccentInk);
        Dialogs.ActionButton(card, "باشه", new Vector2(0, 90), () =>
        {
            panel.SetActive(false);
            wheelPanel.SetActive(false);
        }, "PrizeCloseButton");
        var show = panel.gameObject.AddComponent<VisualGetPrize>();
        show.description = text;
        show.visualPrize = image;
        return show;
    }
}
