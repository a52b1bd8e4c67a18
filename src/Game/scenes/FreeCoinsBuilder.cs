/*
 * Builds the free-coins panel on the canvas and the tile that opens it on the main menu. Each
 * entry of FreeCoinLinks becomes one row with its own FreeCoinItem, which holds the entry's data
 * and labels and handles the click.
 */
using Vajeh.Game.Economy;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The free-coins button of the main menu and its panel of link entries (<see cref="FreeCoinItem"/>).</summary>
internal static class FreeCoinsBuilder
{
    public const string FreeCoinsButton = "FreeCoinsButton";
    public const string FreeCoinsPanel = "FreeCoinsPanel";

    public static void Build(Transform canvas, RectTransform main)
    {
        var (panel, card) = Dialogs.Modal(canvas, FreeCoinsPanel, new Vector2(940, 1000));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(860, 110), new Vector2(0, -90)), "سکه رایگان", 64, Palette.Ink);
        Ui.Label(Ui.Box("Hint", card, new Vector2(0.5f, 1f), new Vector2(860, 70), new Vector2(0, -170)), "ما را دنبال کن و یک بار سکه بگیر.", 40, Palette.Muted, font: Ui.RegularFont);
        // Rows are 160 high and 190 apart, so three entries sit at 180, -10 and -200 from the
        // card's centre. A fourth would be at -390 and reach down to -470, close to the card's
        // edge at -500.
        var y = 180f;
        foreach (var entry in FreeCoinLinks.Entries)
        {
            Item(card, entry, y);
            y -= 190f;
        }
        Dialogs.CloseButton(card, panel, "بستن");

        var button = WheelBuilder.MenuTile(main, FreeCoinsButton, "سکه رایگان", "pictures/ui/coin.png", new Vector2(-190, -560));
        Tracked.Attach(Ui.Button(button, () => panel.SetActive(true)), AnalyticsBtn.Type.freeCoin);
    }

    private static void Item(RectTransform card, FreeCoinLinks.Entry entry, float y)
    {
        var row = Ui.Box(entry.name, card, new Vector2(0.5f, 0.5f), new Vector2(840, 160), new Vector2(0, y));
        Ui.Shape(row, Palette.Field, 36f, raycast: true);
        var item = row.gameObject.AddComponent<FreeCoinItem>();
        item.description = entry.description;
        item.prize = entry.prize;
        item.url = entry.url;
        item.masangerImage = Ui.Icon(Ui.Box("Picture", row, new Vector2(1f, 0.5f), new Vector2(110, 110), new Vector2(-80, 0)), entry.picture, "●", Color.white);
        // Read from the finished image, so this must follow the line above.
        item.masangerSprite = item.masangerImage.sprite;
        item.descriptionText = Ui.Label(Ui.Box("Description", row, new Vector2(1f, 0.5f), new Vector2(520, 140), new Vector2(-410, 0)), "", 40, Palette.Ink, TextAnchor.MiddleRight);
        item.priceText = Ui.Label(Ui.Box("Price", row, new Vector2(0f, 0.5f), new Vector2(130, 100), new Vector2(80, 0)), "", 52, Palette.FieldInk);
        // The entry's name must match a member of AnalyticsBtn.Type, including case. Enum.Parse
        // throws otherwise, which would stop the building of the menu.
        Tracked.Attach(Ui.Button(row, item.Click), Enum.Parse<AnalyticsBtn.Type>(entry.name));
    }
}
