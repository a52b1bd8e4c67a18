using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Ads;

/// <summary>The ad objects of the scenes (network start-up, the ad unit and its holder) and the house ad on screen.</summary>
internal static class AdBuilder
{
    public const string ViewName = "HouseAd";
    public const string CloseName = "AdClose";
    public const string CountdownName = "AdCountdown";

    /// <summary>The loading scene starts the ad network.</summary>
    public static void Initializer()
        => new GameObject("AdNetworkInitializer").AddComponent<AdNetworkInitializer>().ADNETWORK_KEY = AdSettings.Load().key;

    /// <summary>The holder of the gameplay-start unit; the first one is kept across scenes, later ones remove themselves.</summary>
    public static void Manager()
    {
        var go = new GameObject("AdManager");
        var manager = go.AddComponent<AdManager>();
        var zone = go.AddComponent<InterstitialAdZone>();
        zone.zoneId = AdSettings.Load().zoneId;
        manager.StartGameplayAd = zone;
    }

    /// <summary>The network's start-up messages, shown at the foot of the main menu while the developer switch is on.</summary>
    public static void ErrorShower(Transform main)
    {
        if (LevelKeys.FullLevel.Get() == 0)
        {
            return;
        }
        var box = Ui.Box("AdErrorShower", main, new Vector2(0.5f, 0f), new Vector2(940, 120), new Vector2(0, 70));
        Ui.Shape(box, Palette.Shadow, 30f);
        var shower = box.gameObject.AddComponent<AdErrorShower>();
        shower.text = Ui.Label(Ui.Fill("Text", box, 10f), "", 28, Palette.Title, font: Ui.RegularFont);
    }

    /// <summary>A full-screen house ad above every scene, kept across scene loads until it is closed.</summary>
    public static HouseAdView ShowHouseAd(HouseAd ad, float seconds)
    {
        var canvas = Canvas.Create("AdCanvas", sortingOrder: 100);
        Object.DontDestroyOnLoad(canvas.gameObject);
        var root = Ui.Fill(ViewName, canvas.transform);
        Ui.Shape(root, Palette.PackBackgrounds[1], 0f, raycast: true);

        var tag = Ui.Box("Tag", root, new Vector2(0f, 1f), new Vector2(220, 90), new Vector2(150, -80));
        Ui.Shape(tag, Palette.Shadow, 45f);
        Ui.Label(Ui.Fill("Label", tag), "آگهی", 44, Palette.Title);

        var badge = Ui.Box(CountdownName, root, new Vector2(1f, 1f), new Vector2(120, 120), new Vector2(-100, -90));
        Ui.Shape(badge, Palette.Cream, 60f);
        var count = Ui.Label(Ui.Fill("Number", badge), "", 60, Palette.Ink);

        var close = Ui.Box(CloseName, root, new Vector2(1f, 1f), new Vector2(220, 110), new Vector2(-150, -90));
        Ui.Shape(close, Palette.Accent, 55f, raycast: true);
        Ui.Label(Ui.Fill("Label", close), "بستن", 48, Palette.FoundInk);

        var card = Ui.Box("Card", root, new Vector2(0.5f, 0.5f), new Vector2(900, 1120), new Vector2(0, -20));
        Ui.Shape(card, Palette.Cream, 56f);
        if (Assets.Exists(ad.picture))
        {
            Ui.Picture(Ui.Box("Picture", card, new Vector2(0.5f, 1f), new Vector2(560, 560), new Vector2(0, -350)), ad.picture);
        }
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 0f), new Vector2(820, 120), new Vector2(0, 400)), ad.title, 72, Palette.Ink);
        Ui.Label(Ui.Box("Body", card, new Vector2(0.5f, 0f), new Vector2(800, 200), new Vector2(0, 220)), ad.body, 46, Palette.Ink, font: Ui.RegularFont);
        Ui.Label(Ui.Box("Brand", card, new Vector2(0.5f, 0f), new Vector2(800, 70), new Vector2(0, 70)), "واژه", 40, Palette.AccentInk);

        var view = root.gameObject.AddComponent<HouseAdView>();
        view.countdown = count;
        view.countdownBadge = badge.gameObject;
        view.closeButton = close.gameObject;
        Ui.Button(close, view.Close);
        view.Begin(seconds);
        return view;
    }
}
