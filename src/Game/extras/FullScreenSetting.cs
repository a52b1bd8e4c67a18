namespace Vajeh.Game.Extras;

/// <summary>The player's choice of a full-screen window: stored, and handed to the window as a request.</summary>
public static class FullScreenSetting
{
    public static bool enabled => SettingsKeys.FullScreen.Get() == 1;

    public static void Set(bool on)
    {
        SettingsKeys.FullScreen.Set(on ? 1 : 0);
        WindowMode.SetFullScreen(on);
    }

    public static void Toggle() => Set(!enabled);

    /// <summary>Asks the window for the stored choice (as the first scene starts).</summary>
    public static void Apply() => WindowMode.SetFullScreen(enabled);
}
