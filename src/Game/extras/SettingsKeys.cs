namespace Vajeh.Game.Extras;

/// <summary>The preference keys of the settings.</summary>
public static class SettingsKeys
{
    /// <summary>1 when the window fills the screen.</summary>
    public static readonly IntKey FullScreen = new("full screen");

    /// <summary>1 when the background music is off.</summary>
    public static readonly IntKey BackgroundAudio = new("background audio");

    /// <summary>1 when the sound effects are off.</summary>
    public static readonly IntKey SoundEffect = new("Sound Effect");
}
