namespace Vajeh.Engine;

/// <summary>
/// Whether the game asks for the window to fill the screen. The game sets it; the desktop host turns the window
/// into a borderless one at the desktop's resolution while it is set, and back into the window it was when cleared.
/// </summary>
public static class WindowMode
{
    public static bool fullScreen => EngineContext.Current.fullScreen;

    /// <summary>Raised when the request changes, with the new value.</summary>
    public static event Action<bool>? changed
    {
        add => EngineContext.Current.fullScreenChanged += value;
        remove => EngineContext.Current.fullScreenChanged -= value;
    }

    public static void SetFullScreen(bool on)
    {
        if (fullScreen == on)
        {
            return;
        }
        var context = EngineContext.Current;
        context.fullScreen = on;
        context.fullScreenChanged?.Invoke(on);
    }
}
