namespace Vajeh.Game.Extras;

/// <summary>The player's choice of a full-screen window: stored, and handed to the window as a request.</summary>
public static class FullScreenSetting
{
    public const string SaveKey = "full screen";

    public static bool enabled => PlayerPrefs.GetInt(SaveKey) == 1;

    public static void Set(bool on)
    {
        PlayerPrefs.SetInt(SaveKey, on ? 1 : 0);
        WindowMode.SetFullScreen(on);
    }

    public static void Toggle() => Set(!enabled);

    /// <summary>Asks the window for the stored choice (as the first scene starts).</summary>
    public static void Apply() => WindowMode.SetFullScreen(enabled);
}
