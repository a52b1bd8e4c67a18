namespace Vajeh.Engine;

/// <summary>
/// Whether the game asks for the window to fill the screen. The game sets it; the desktop host turns the window
/// into a borderless one at the desktop's resolution while it is set, and back into the window it was when cleared.
/// </summary>
public static class WindowMode
{
    public static bool fullScreen { get; private set; }

    /// <summary>Raised when the request changes, with the new value.</summary>
    public static event Action<bool>? changed;

    public static void SetFullScreen(bool on)
    {
        if (fullScreen == on)
        {
            return;
        }
        fullScreen = on;
        changed?.Invoke(on);
    }
}
