using Vajeh.Game.Extras;
using Vajeh.Game.Platform;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>
/// The rating prompt of the game scene: five stars to choose from, a button to the store's page and one for later.
/// It shows once, at the start of a level past the fifth of its pack (<see cref="RateActiver"/>).
/// </summary>
internal static class RatingBuilder
{
    public const string PanelName = "RatePanel";
    public const string Title = "از واژه خوشت آمده؟";
    public const string Body = "با ستاره‌ها به بازی امتیاز بده.";

    private const string StarPicture = "pictures/ui/star.png";
    private const float StarSize = 128f;
    private const float StarGap = 20f;

    public static PanelScript Build(Transform canvas)
    {
        var (panel, card) = Dialogs.Modal(canvas, PanelName, new Vector2(880, 600));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(800, 110), new Vector2(0, -85)), Title, 56, Palette.Ink);
        Ui.Label(Ui.Box("Body", card, new Vector2(0.5f, 1f), new Vector2(780, 80), new Vector2(0, -180)), Body, 40, Palette.Ink, font: Ui.RegularFont);
        Stars(card);

        var store = card.gameObject.AddComponent<CafeIntent>();
        var rate = Dialogs.ActionButton(card, "امتیاز می‌دهم", new Vector2(-200, 90), () =>
        {
            store.Like();
            panel.SetActive(false);
        }, "RateButton");
        Tracked.Attach(rate, AnalyticsBtn.Type.RateBtn);
        Dialogs.ActionButton(card, "بعداً", new Vector2(200, 90), () => panel.SetActive(false), "LaterButton");

        new GameObject("RateActiver").AddComponent<RateActiver>().panelScript = panel;
        return panel;
    }

    /// <summary>Star one on the right, as Persian reads; each star's click is logged as Rate1 to Rate5.</summary>
    private static void Stars(RectTransform card)
    {
        var row = Ui.Box("Stars", card, new Vector2(0.5f, 0.5f), new Vector2(5 * StarSize + 4 * StarGap, StarSize), new Vector2(0, -10));
        var stars = row.gameObject.AddComponent<RateStars>();
        var images = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            var count = i + 1;
            var x = (2 - i) * (StarSize + StarGap);
            var star = Ui.Box("Star" + count.ToString(System.Globalization.CultureInfo.InvariantCulture), row, new Vector2(0.5f, 0.5f), new Vector2(StarSize, StarSize), new Vector2(x, 0));
            images[i] = Assets.Exists(StarPicture) ? Ui.Picture(star, StarPicture, raycast: true) : Ui.Icon(star, StarPicture, "*", Palette.AccentInk);
            images[i].raycastTarget = true;
            var button = Ui.Button(star, () => stars.Choose(count));
            Tracked.Attach(button, AnalyticsBtn.Type.Rate1 + i);
        }
        stars.stars = images;
        stars.lit = images[0].color;
        stars.unlit = images[0].color.WithAlpha(0.3f);
    }
}
