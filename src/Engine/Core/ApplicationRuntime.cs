namespace Vajeh.Engine;

public static partial class Application
{
    /// <summary>Set once the game asked to close; the host ends its loop.</summary>
    public static bool isQuitRequested { get; private set; }

    public static int targetFrameRate { get; set; } = 60;

    public static void Quit()
    {
        Debug.Log("Application.Quit");
        isQuitRequested = true;
    }

    internal static void ResetQuit() => isQuitRequested = false;
}
