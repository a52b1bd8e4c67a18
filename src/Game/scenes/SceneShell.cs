using Vajeh.Game.Extras;
using Vajeh.Game.Shell;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>What every scene has: a camera, the curtain, the scene controller, the back key and the click sound.</summary>
internal static class SceneShell
{
    public static Btn_Controler Add(Transform canvas, bool isMainMenu, PanelScript? quitPanel = null)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var controller = new GameObject("Btn_Controler").AddComponent<Btn_Controler>();
        var back = new GameObject("EexControler").AddComponent<EexControler>();
        back.isToMainMenuScenes = isMainMenu;
        back.btn_Controler = controller;
        back.quitPanel = quitPanel;
        var click = new GameObject("ButtonSound").AddComponent<ButtonSound>();
        click.audioSource = click.gameObject.AddComponent<AudioSource>();
        click.audioSource.clip = GameSounds.Click;
        click.audioSource.playOnAwake = false;
        click.audioSource.outputAudioMixerGroup = GameScenes.EffectsGroup;
        // The settings toggles wait in a closed panel; this one sets the mixer from the stored settings as the scene starts.
        new GameObject("SoundSettings").AddComponent<SoundSettingToggle>();
        new GameObject("FullScreenKey").AddComponent<FullScreenKey>();
        return controller;
    }

    /// <summary>The curtain over everything, shown as the scene opens and fading away when it starts.</summary>
    public static PanelScript Curtain(Transform canvas)
    {
        var rt = Ui.Backdrop("Curtain", canvas);
        Ui.Shape(rt, Color.FromHex("#120E1A"), 0f, raycast: true);
        var panel = Ui.Panel(rt.gameObject, 0.35f, fade: true);
        new GameObject("Transition").AddComponent<Transition>().transitionPanel = panel;
        return panel;
    }

    /// <summary>A round icon button at a corner of the canvas.</summary>
    public static RectTransform CornerButton(Transform canvas, string name, Vector2 anchor, Vector2 offset, string picture, string fallback, Action onClick)
    {
        var rt = Ui.Box(name, canvas, anchor, new Vector2(112, 112), offset);
        Ui.Shape(rt, Palette.Cream.WithAlpha(0.92f), 56f, raycast: true);
        Ui.Icon(Ui.Fill("Icon", rt, 24f), picture, fallback, Color.white);
        Ui.Button(rt, onClick);
        return rt;
    }
}
