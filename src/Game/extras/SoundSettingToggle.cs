/*
 * Keeps two stored mute flags in step with a toggle and the mixer. Awake shows the stored state,
 * Start applies it, and SetEnabled stores the toggle's state before applying it, because the mixer
 * values are worked out from the stored flags. The background field only chooses which flag the
 * toggle shows and writes.
 */
namespace Vajeh.Game.Extras;

/// <summary>The settings toggle of one sound channel (music or effects): shows and stores it, and sets the mixer.</summary>
public sealed class SoundSettingToggle : Behaviour
{
    public static readonly IntKey BackgroundSaveKey = SettingsKeys.BackgroundAudio;
    public static readonly IntKey SoundEffectSaveKey = SettingsKeys.SoundEffect;

    public AudioMixer? audioMixer;
    public bool background;
    public Toggle? toggle;
    public float onFloat;
    public float offFloat = -80f;

    protected override void Awake()
    {
        toggle?.SetIsOnWithoutNotify(background ? backGroundEnabled() : SoundEffectEnabled());
    }

    protected override void Start() => ApplyToAudioMixer();

    public void SetEnabled()
    {
        // With no toggle assigned the channel counts as on, so the call stores 0.
        var on = toggle?.isOn ?? true;
        if (background)
        {
            SetBackgroundAudioEnabled(on);
        }
        else
        {
            SetSoundEffectEnabled(on);
        }
        ApplyToAudioMixer();
    }

    public static bool backGroundEnabled() => BackgroundSaveKey.Get() == 0;

    public static bool SoundEffectEnabled() => SoundEffectSaveKey.Get() == 0;

    public static void SetBackgroundAudioEnabled(bool enabled) => BackgroundSaveKey.Set(enabled ? 0 : 1);

    public static void SetSoundEffectEnabled(bool enabled) => SoundEffectSaveKey.Set(enabled ? 0 : 1);

    public void ApplyToAudioMixer()
    {
        // Both channels are set whichever one this toggle controls, so components sharing a mixer
        // need the same onFloat and offFloat.
        var mixer = audioMixer ?? AudioMixer.main;
        mixer.SetFloat("BG", backGroundEnabled() ? onFloat : offFloat);
        mixer.SetFloat("SE", SoundEffectEnabled() ? onFloat : offFloat);
    }
}
