/*
 * Builds the main menu's settings card and the developer panel behind its version line. Switch
 * makes the look and the Toggle of a row; SoundSwitch and PreferenceSwitch then attach a component
 * that holds the toggle and is called when its value changes. Build adds the export and import row
 * after the switches, because that step moves what is already on the card.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Extras;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The settings panel of the main menu: music, effects, letter clicking and full screen switches, and the hidden developer switch.</summary>
internal static class SettingsBuilder
{
    public static void Build(Transform canvas, RectTransform main)
    {
        var (panel, card) = Dialogs.Modal(canvas, "SettingsPanel", new Vector2(880, 1060));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(800, 110), new Vector2(0, -80)), "تنظیمات", 64, Palette.Ink);
        SoundSwitch(card, "Music", "موسیقی", new Vector2(0, 280), background: true);
        SoundSwitch(card, "Effects", "صداها", new Vector2(0, 130), background: false);
        PreferenceSwitch(card, "ClickLetters", "کلیک روی حرف‌ها", new Vector2(0, -20), () => ClickLettersSetting.enabled, on => ClickLettersSetting.enabled = on);
        PreferenceSwitch(card, "FullScreen", "تمام‌صفحه", new Vector2(0, -170), () => FullScreenSetting.enabled, FullScreenSetting.Set);
        var version = Ui.Box("Version", card, new Vector2(0.5f, 0f), new Vector2(500, 70), new Vector2(0, 200));
        // At 0.01 opacity this shape is practically invisible; it is there to catch presses for
        // the DeveloperGesture added below.
        Ui.Shape(version, Palette.Cream.WithAlpha(0.01f), 0f, raycast: true);
        Ui.Label(version, "واژه ۱٫۰", 34, Palette.Muted, font: Ui.RegularFont);
        version.gameObject.AddComponent<DeveloperGesture>().panel = DeveloperPanel(canvas);
        Dialogs.CloseButton(card, panel, "بستن");
        // Must follow the switches: it makes the card 160 taller and moves children anchored at
        // mid-height up by 80. The Music row goes from 280 to 360 while half the card's height
        // goes from 530 to 610, so its centre stays 250 below the top edge.
        SaveButtonsBuilder.Build(canvas, card);
        SceneShell.CornerButton(main, "Settings", new Vector2(1f, 1f), new Vector2(-90, -90), "pictures/ui/settings.png", "*", () => panel.SetActive(true));
    }

    private static void SoundSwitch(RectTransform card, string name, string label, Vector2 offset, bool background)
    {
        var toggle = Switch(card, name, label, offset);
        var setting = toggle.gameObject.AddComponent<SoundSettingToggle>();
        setting.background = background;
        setting.toggle = toggle;
        toggle.onValueChanged.AddListener(_ => setting.SetEnabled());
    }

    /// <summary>
    /// The read and write delegates let one component serve any on/off preference; they are set
    /// before the listener is added, so a change finds them in place.
    /// </summary>
    private static void PreferenceSwitch(RectTransform card, string name, string label, Vector2 offset, Func<bool> read, Action<bool> write)
    {
        var toggle = Switch(card, name, label, offset);
        var setting = toggle.gameObject.AddComponent<PreferenceSwitch>();
        setting.toggle = toggle;
        setting.read = read;
        setting.write = write;
        toggle.onValueChanged.AddListener(_ => setting.Store());
    }

    /// <summary>A labelled switch: a track with a sliding knob, on at the right.</summary>
    private static Toggle Switch(RectTransform card, string name, string label, Vector2 offset)
    {
        var row = Ui.Box(name, card, new Vector2(0.5f, 0.5f), new Vector2(700, 120), offset);
        Ui.Label(Ui.Box("Label", row, new Vector2(1f, 0.5f), new Vector2(400, 110), new Vector2(-200, 0)), label, 52, Palette.Ink, TextAnchor.MiddleRight);
        var track = Ui.Box("Track", row, new Vector2(0f, 0.5f), new Vector2(180, 90), new Vector2(90, 0));
        Ui.Shape(track, Palette.Shadow, 45f, raycast: true);
        var on = Ui.Box("On", track, new Vector2(0.5f, 0.5f), new Vector2(180, 90));
        Ui.Shape(on, Palette.Accent, 45f);
        var knob = Ui.Box("Knob", track, new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(48, 0));
        Ui.Shape(knob, Palette.Cream, 35f);
        var toggle = track.gameObject.AddComponent<Toggle>();
        // A Toggle shows its graphic while it is on, so the accent fill then covers the dark
        // track. The knob is a later sibling and is drawn over both.
        toggle.graphic = on.GetComponent<Image>();
        var slide = knob.gameObject.AddComponent<ToggleKnob>();
        slide.toggle = toggle;
        // Measured from the track's left edge, the knob's centre rests at 48 when on and 132 when
        // off. Being 70 wide in a track of 180, it keeps 13 clear at either end: 48 - 35 and 180 -
        // 132 - 35.
        slide.onPosition = new Vector2(48, 0);
        slide.offPosition = new Vector2(132, 0);
        return toggle;
    }

    /// <summary>
    /// Has no opening button of its own; Build hands the returned panel to the gesture on the
    /// version line.
    /// </summary>
    private static PanelScript DeveloperPanel(Transform canvas)
    {
        var (panel, card) = Dialogs.Modal(canvas, "DeveloperPanel", new Vector2(880, 640));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(800, 110), new Vector2(0, -80)), "حالت سازنده", 60, Palette.Ink);
        var developer = card.gameObject.AddComponent<Developer>();
        Dialogs.ActionButton(card, "همه‌ی مرحله‌ها", new Vector2(0, 250), developer.UnlockAllLevels);
        StoreBuilder.SandboxSwitch(card, new Vector2(0, 380));
        Dialogs.CloseButton(card, panel, "بستن");
        return panel;
    }
}
