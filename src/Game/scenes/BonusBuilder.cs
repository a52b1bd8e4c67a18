/*
 * Builds the sugar loaf button, its panel and two toasts on the given canvas, and joins them to
 * the game logic. Build sets the mistake sound on the Sugarcone it is handed, then creates one
 * VisualSugarcone and fills its fields with the pieces as they are made: bar, icon, animator,
 * count labels, panel and the bonus-word toast. Pressing the loaf runs OpenPanel on that object,
 * and the collect button runs Completed. The toast for ordinary repeated words is driven by its
 * own Repeated component instead.
 */
using Vajeh.Game.BoardView;
using Vajeh.Game.Extras;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The sugar loaf with its progress bar and panel, and the messages for words found before.</summary>
internal static class BonusBuilder
{
    public static void Build(Transform canvas, Sugarcone sugarcone)
    {
        sugarcone.mistakeSound = GameSounds.Mistake;
        sugarcone.mistakeGroup = GameScenes.EffectsGroup;
        var view = new GameObject("VisualSugarcone").AddComponent<VisualSugarcone>();
        view.sougercanMony = 50;

        // GameLayout finds this box by the name "SugarLoaf" to move it in landscape; under another
        // name it would keep its portrait place.
        var loaf = Ui.Box("SugarLoaf", canvas, new Vector2(0f, 0f), new Vector2(150, 230), new Vector2(100, 500));
        Ui.Shape(loaf, Palette.Cream.WithAlpha(0.18f), 40f, raycast: true);
        Ui.Button(loaf, view.OpenPanel);
        var icon = Ui.Box("Icon", loaf, new Vector2(0.5f, 1f), new Vector2(110, 150), new Vector2(0, -90));
        Ui.Icon(icon, "pictures/ui/sugarcone.png", "▲", Palette.Cream);
        var track = Ui.Box("Bar", loaf, new Vector2(0.5f, 0f), new Vector2(120, 26), new Vector2(0, 36));
        Ui.Shape(track, Palette.Shadow, 13f);
        var fill = Ui.Fill("Fill", track, 4f);
        // The fill is inset by 4 in a 120 by 26 track, so it is 18 high and a radius of 9 rounds
        // its ends fully. It fills from the right, the reading direction of the text.
        var bar = Ui.Shape(fill, Palette.Accent, 9f);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = (int)Image.OriginHorizontal.Right;
        view.progressBar = bar;
        view.StartPos = icon;
        view.sugercanAnim = FullAnimator(loaf.gameObject);

        var (panel, card) = Dialogs.Modal(canvas, "SugarPanel", new Vector2(880, 800));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(800, 110), new Vector2(0, -80)), "کله‌قند", 64, Palette.Ink);
        Ui.Label(Ui.Box("Body", card, new Vector2(0.5f, 1f), new Vector2(800, 90), new Vector2(0, -180)), "با هر کلمه‌ی اضافه کله‌قند پرتر می‌شود.", 38, Palette.Ink, font: Ui.RegularFont);
        var counts = Ui.Box("Counts", card, new Vector2(0.5f, 0.5f), new Vector2(500, 120), new Vector2(0, 0));
        // The row is 500 wide and read from the right: the count is centred at 375, the slash at
        // 250 and the maximum at 125.
        view.maxSugarLosf_Text = Ui.Label(Ui.Box("Max", counts, new Vector2(0.25f, 0.5f), new Vector2(200, 110)), "", 72, Palette.Ink);
        Ui.Label(Ui.Box("Slash", counts, new Vector2(0.5f, 0.5f), new Vector2(60, 110)), "/", 72, Palette.Ink);
        view.sugarLoaf_Text = Ui.Label(Ui.Box("Count", counts, new Vector2(0.75f, 0.5f), new Vector2(200, 110)), "", 72, Palette.AccentInk);
        Dialogs.ActionButton(card, "برداشتن سکه‌ها", new Vector2(-200, 90), view.Completed, "CollectButton");
        Dialogs.ActionButton(card, "بستن", new Vector2(200, 90), () => panel.SetActive(false));
        view.sugerPanel = panel;
        WordMeaningBuilder.BonusList(card);

        view.repeatedWordErore = Toast(canvas, "BonusFoundBefore", "این کلمه‌ی اضافه را قبلاً پیدا کرده‌ای", withTimer: true);
        var repeated = Toast(canvas, "WordFoundBefore", "این کلمه را قبلاً پیدا کرده‌ای", withTimer: false);
        // Toast returns the pill inactive. Repeated gets its panel and time while the pill is
        // still off, and only then is the pill switched on.
        var message = repeated.gameObject.AddComponent<Repeated>();
        message.panelScript = repeated;
        message.MaxTimer = 1.6f;
        repeated.gameObject.SetActive(true);
    }

    /// <summary>
    /// Gives the loaf a steady "rest" and a looping "full" pulse, switched by the bool "isWin". The
    /// pulse goes from 1 to 1.1 at 0.45 s and back to 1 at 0.9 s, so it repeats without a jump. The
    /// rest state holds scale 1, which brings the loaf back to size if the pulse is left halfway.
    /// </summary>
    private static Animator FullAnimator(GameObject loaf)
    {
        var animator = loaf.AddComponent<Animator>();
        var rest = new AnimatorState("rest", 0.1f);
        rest.AddTrack(AnimatedProperty.Scale).Key(0f, 1f).Key(0.1f, 1f);
        var full = new AnimatorState("full", 0.9f, loop: true);
        full.AddTrack(AnimatedProperty.Scale).Key(0f, 1f).Key(0.45f, 1.1f, Ease.InOutQuad).Key(0.9f, 1f, Ease.InOutQuad);
        animator.AddState(rest);
        animator.AddState(full);
        animator.defaultState = "rest";
        animator.AddBoolTransition("isWin", true, "full", "rest");
        animator.AddBoolTransition("isWin", false, "rest", "full");
        return animator;
    }

    /// <summary>A short message in a pill above the circle.</summary>
    private static PanelScript Toast(Transform canvas, string name, string text, bool withTimer)
    {
        // Both toasts use this same spot. GameLayout matches them by name, so the names passed in
        // must agree with its cases.
        var pill = Ui.Box(name, canvas, new Vector2(0.5f, 0f), new Vector2(860, 110), new Vector2(0, 1040));
        Ui.Shape(pill, Palette.Ink.WithAlpha(0.92f), 55f);
        Ui.Label(Ui.Fill("Text", pill, 10f), text, 42, Palette.Cream);
        var panel = Ui.Panel(pill.gameObject, 0.25f, fade: true);
        if (withTimer)
        {
            pill.gameObject.AddComponent<TalkToPlayer_Text>().timer = 1.6f;
        }
        pill.gameObject.SetActive(false);
        return panel;
    }
}
