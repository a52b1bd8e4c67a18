/*
 * Builds the three panels that can follow a solved level and wires them to one WinPanel component,
 * which Build returns. Build makes the win card first, then the end-of-game card and the new-pack
 * announcement, and stores all three on that component. Buttons lead through WinPanel or the
 * shared Btn_Controler, and the two that go on to another level also call an AdButton. The win
 * card's ad button refers to the announcement's panel, so it can only be completed after the
 * announcement exists.
 */
using Vajeh.Game.Ads;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Platform;
using Vajeh.Game.Shell;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The win panel with the prize, the end-of-game panel and the new-pack announcement.</summary>
internal static class WinBuilder
{
    /// <summary>
    /// Handed over whole to WinPanelText, whose label starts empty; a phrase can be added here
    /// without touching other code.
    /// </summary>
    private static readonly string[] Congratulations =
    {
        "آفرین!",
        "عالی بود!",
        "دست مریزاد!",
        "چه خوب پیدا کردی!",
        "تو کارت حرف نداره!",
        "ماشاءالله!",
    };

    private const string ReplayNote = "سکه‌ی این مرحله را بار اول گرفته‌ای.";

    public static WinPanel Build(Transform canvas, Btn_Controler controller)
    {
        // The coin of the prize on the panel: the coins of the prize fly from here to the counter.
        var anchor = Ui.Box("WinPanel", canvas, new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(140, 60));
        // The component sits on the small anchor, not on the modal, so hiding the win screen does
        // not deactivate it.
        var win = anchor.gameObject.AddComponent<WinPanel>();
        win.btn_Controler = controller;

        var (panel, card) = Dialogs.Modal(canvas, "WinScreen", new Vector2(900, 860));
        var ribbon = Ui.Box("Ribbon", card, new Vector2(0.5f, 1f), new Vector2(820, 220), new Vector2(0, -20));
        // Without the picture the ribbon box stays bare and the congratulation is still shown.
        if (Assets.Exists("pictures/ui/ribbon.png"))
        {
            Ui.Picture(ribbon, "pictures/ui/ribbon.png");
        }
        var congratulation = ribbon.gameObject.AddComponent<WinPanelText>();
        congratulation.texts = Congratulations;
        congratulation.text = Ui.Label(Ui.Fill("Text", ribbon, 30f), "", 64, Palette.Ink);

        // Takes the same spot on the card as the replay note below, so only one of them may be
        // visible at a time.
        var prize = Ui.Box("Prize", card, new Vector2(0.5f, 0.5f), new Vector2(420, 160), new Vector2(0, 60));
        var coin = Ui.Box("Coin", prize, new Vector2(1f, 0.5f), new Vector2(130, 130), new Vector2(-70, 0));
        Ui.Icon(coin, "pictures/ui/coin.png", "●", Palette.Accent);
        var amount = Ui.Label(Ui.Box("Amount", prize, new Vector2(0f, 0.5f), new Vector2(260, 150), new Vector2(130, 0)), "", 96, Palette.AccentInk);
        // A replayed level pays nothing: no "+0" and no coin, but a word on why.
        var note = Ui.Box("ReplayNote", card, new Vector2(0.5f, 0.5f), new Vector2(800, 120), new Vector2(0, 60));
        Ui.Label(note, ReplayNote, 44, Palette.Ink, font: Ui.RegularFont);
        // Gets both the coin and the note, since switching between prize and replay note concerns
        // the two together.
        var prizeText = amount.gameObject.AddComponent<PrizeText>();
        prizeText.coin = coin.gameObject;
        prizeText.replayNote = note.gameObject;

        var next = Dialogs.ActionButton(card, "مرحله‌ی بعد", new Vector2(0, 230), win.NextLevel, "NextLevelButton");
        var ad = next.gameObject.AddComponent<AdButton>();
        // Added after win.NextLevel, which ActionButton was given, so the ad call comes second on
        // a click. Swapped, it would run before NextLevel had a chance to open another panel.
        next.onClick.AddListener(ad.StartGameplayAdShow);
        Dialogs.ActionButton(card, "منو", new Vector2(0, 90), controller.GoToMainMenuScenes, "MenuButton");
        win.winPanel = panel;
        win.endGamePanel = EndOfGame(canvas, controller);
        win.visualUpdateLevelPack = Announcement(canvas, controller);
        // Has to follow the Announcement call, which creates this panel and fills in myPnael. It
        // ties the ad button to whether the announcement is showing.
        ad.notWhileShown = win.visualUpdateLevelPack.myPnael;
        return win;
    }

    /// <summary>
    /// A dead end by design of its wiring: the one button leads to the main menu, as there is no
    /// further level to offer.
    /// </summary>
    private static PanelScript EndOfGame(Transform canvas, Btn_Controler controller)
    {
        var (panel, card) = Dialogs.Modal(canvas, "EndOfGame", new Vector2(900, 620));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(820, 120), new Vector2(0, -100)), "همه‌ی مرحله‌ها را تمام کردی!", 56, Palette.Ink);
        Ui.Label(Ui.Box("Body", card, new Vector2(0.5f, 0.5f), new Vector2(780, 160), new Vector2(0, 20)), "به زودی مرحله‌های تازه می‌رسند.", 42, Palette.Ink, font: Ui.RegularFont);
        Dialogs.ActionButton(card, "منو", new Vector2(0, 90), controller.GoToMainMenuScenes);
        return panel;
    }

    /// <summary>
    /// Builds the card with empty images; the pack's icon and lettering are supplied through
    /// LevelPackImage. The component sits on the card and keeps the surrounding modal as myPnael.
    /// </summary>
    private static VisualUpdateLevelPack Announcement(Transform canvas, Btn_Controler controller)
    {
        var (panel, card) = Dialogs.Modal(canvas, "NewPack", new Vector2(900, 980));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(820, 120), new Vector2(0, -90)), "بسته‌ی تازه باز شد!", 60, Palette.Ink);
        var picture = Ui.Box("Picture", card, new Vector2(0.5f, 0.5f), new Vector2(640, 520), new Vector2(0, 40));
        var icon = Ui.Box("Icon", picture, new Vector2(0.5f, 1f), new Vector2(300, 300), new Vector2(0, -170));
        var iconImage = icon.gameObject.AddComponent<Image>();
        iconImage.preserveAspect = true;
        // The cream lettering of the title needs its dark veil on the cream card.
        Ui.Shape(Ui.Box("Veil", picture, new Vector2(0.5f, 0f), new Vector2(560, 140), new Vector2(0, 90)), Palette.Shadow, 70f);
        // Shares anchor and offset with the veil and is created after it, so the lettering draws
        // over the dark strip.
        var title = Ui.Box("Name", picture, new Vector2(0.5f, 0f), new Vector2(600, 160), new Vector2(0, 90));
        var titleImage = title.gameObject.AddComponent<Image>();
        titleImage.preserveAspect = true;
        var packImage = picture.gameObject.AddComponent<LevelPackImage>();
        packImage.image = iconImage;
        packImage.image_Text = titleImage;

        var next = Dialogs.ActionButton(card, "برویم", new Vector2(0, 90), controller.GoToGameScenes, "NewPackNextButton");
        // This button has its own AdButton, with no notWhileShown set, because it lives on the
        // announcement itself.
        next.onClick.AddListener(next.gameObject.AddComponent<AdButton>().StartGameplayAdShow);
        var nextPanel = Ui.Panel(next.gameObject, 0.3f, fade: true);
        // The button starts hidden, and its fading panel is passed on as nextBtn so that the
        // announcement can bring it in. Without that assignment the player would have no way on
        // from this card.
        next.gameObject.SetActive(false);

        var announcement = card.gameObject.AddComponent<VisualUpdateLevelPack>();
        announcement.myPnael = panel;
        announcement.levelPackImage = packImage;
        announcement.timeEnd = 1.5f;
        announcement.nextBtn = nextPanel;
        return announcement;
    }
}
