/*
 * Builds the main menu scene with two full-size panels on one canvas, the main menu and the level
 * selection, of which only the first is active at the start. Build makes the level selection
 * first, because the play buttons on the main panel call the GameTypeChoice it returns. Dialogs
 * and other overlays follow, and MenuManager finally receives both panels and the curtain it uses
 * to change between them.
 */
using Vajeh.Game.Ads;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Shell;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The "MainMenu" scene: the main menu and the level selection panels, settings, and the quit question.</summary>
internal static class MainMenuSceneBuilder
{
    public const string MainMenuPanel = "MainMenuPanel";
    public const string SelectLevelPanel = "SelectLevelPanel";
    public const string ReadOnlyNoticeName = "ReadOnlyNotice";
    public const string ReadOnlyNoticeText = "ذخیره ممکن نیست؛ پیشرفت شما نگه داشته نمی‌شود.";

    public static void Build()
    {
        GameScenes.AddPersistentObjects();
        new GameObject("StatsInitializer").AddComponent<StatsInitializer>();
        new GameObject("FirstOpen").AddComponent<FirstOpen>();
        var canvas = Canvas.Create("Canvas").transform;
        var background = Ui.Backdrop("Background", canvas);
        if (Assets.Exists("pictures/packs/q1/rug.png"))
        {
            // Aspect is given up so that the picture fills the whole backdrop whatever the
            // screen's shape.
            Ui.Picture(background, "pictures/packs/q1/rug.png").preserveAspect = false;
        }
        else
        {
            Ui.Shape(background, Palette.PackBackgrounds[0]);
        }

        var main = Ui.Fill(MainMenuPanel, canvas);
        var select = Ui.Fill(SelectLevelPanel, canvas);
        var choice = LevelSelectionBuilder.Build(select);
        MainPanel(main, choice);
        // Shown only when saved preferences cannot be written in this run.
        if (PlayerPrefs.isReadOnly)
        {
            ReadOnlyNotice(main);
        }
        // Hidden after it has been fully built, so the scene opens on the main panel.
        select.gameObject.SetActive(false);

        var quit = Dialogs.Confirm(canvas, "QuitPanel", "از بازی خارج می‌شوی؟", "بله", "نه");
        // The dialog must come before the controller, which takes its panel, and its yes button
        // can be wired only once the controller exists.
        var controller = SceneShell.Add(canvas, isMainMenu: true, quit.panel);
        quit.yes.onClick.AddListener(controller.Quit);
        SettingsBuilder.Build(canvas, main);
        StatisticsBuilder.Build(canvas, main);
        StoreBuilder.Build(canvas, main, StoreBuilder.BesideCoins);
        Dialogs.RaiseOverlays(canvas);
        RewardsBuilder.Build(canvas, main);
        OnlineBuilder.Build(canvas, main);
        TutorialBuilder.MainMenu(canvas);
        AdBuilder.Manager();
        AdBuilder.ErrorShower(main);
        ToastBuilder.Build(canvas);
        // Added after the other canvas parts so that it draws over them, and kept for
        // MenuManager's transition.
        var curtain = SceneShell.Curtain(canvas);

        var menu = new GameObject("MenuManager").AddComponent<MenuManager>();
        menu.mainMenu = main.gameObject;
        menu.selectLevelMenu = select.gameObject;
        menu.transition = curtain;
        menu.transitionTime = 0.25f;
    }

    private static void MainPanel(RectTransform main, GameTypeChoice choice)
    {
        Logo.Add(main, new Vector2(0, 420));
        var coins = Ui.Box("Coins", main, new Vector2(0f, 1f), new Vector2(260, 96), new Vector2(160, -80));
        Ui.Shape(coins, Palette.Shadow, 48f);
        Ui.Icon(Ui.Box("CoinIcon", coins, new Vector2(1f, 0.5f), new Vector2(84, 84), new Vector2(-48, 0)), "pictures/ui/coin.png", "●", Palette.Accent);
        var number = Ui.Label(Ui.Box("Number", coins, new Vector2(0f, 0.5f), new Vector2(160, 90), new Vector2(92, 0)), "", 50, Palette.Title);
        // ControlerText writes to the label and VisualMony writes to ControlerText, so the coin
        // count reaches the screen through both.
        var rolling = coins.gameObject.AddComponent<ControlerText>();
        rolling.targetText = number;
        var mirror = coins.gameObject.AddComponent<VisualMony>();
        mirror.targetText = rolling;

        var play = BigButton(main, "PlayWithQuestions", "بازی با سؤال", new Vector2(0, -80), Palette.Accent, Palette.FoundInk);
        // The button passes the choice's method directly, so a press goes straight to the level
        // selection's own component.
        Ui.Button(play, choice.PlayWithQuestions);
        var plain = BigButton(main, "PlayWithoutQuestions", "بازی بدون سؤال", new Vector2(0, -260), Palette.Cream, Palette.Ink);
        Ui.Button(plain, choice.PlayWithoutQuestions);
    }

    /// <summary>Says that the saved game could only be read, so nothing played now is kept.</summary>
    private static void ReadOnlyNotice(RectTransform main)
    {
        var notice = Ui.Box(ReadOnlyNoticeName, main, new Vector2(0.5f, 0f), new Vector2(940, 100), new Vector2(0, 150));
        Ui.Shape(notice, Palette.Shadow, 50f);
        Ui.Label(Ui.Fill("Label", notice), ReadOnlyNoticeText, 40, Palette.Title);
    }

    /// <summary>
    /// Makes only the look, with raycasts on; the caller must attach the action with Ui.Button. The
    /// radius of 75 is half the height of 150, which rounds the ends fully.
    /// </summary>
    public static RectTransform BigButton(Transform parent, string name, string label, Vector2 offset, Color face, Color ink)
    {
        var rt = Ui.Box(name, parent, new Vector2(0.5f, 0.5f), new Vector2(640, 150), offset);
        Ui.Shape(rt, face, 75f, raycast: true);
        Ui.Label(Ui.Fill("Label", rt), label, 60, ink);
        return rt;
    }
}
