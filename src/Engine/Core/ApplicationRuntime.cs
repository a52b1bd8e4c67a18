namespace Vajeh.Engine;

public static partial class Application
{
    /// <summary>Set once the game asked to close; the host ends its loop.</summary>
    public static bool isQuitRequested => EngineContext.Current.quitRequested;

    public static int targetFrameRate
    {
        get => EngineContext.Current.targetFrameRate;
        set => EngineContext.Current.targetFrameRate = value;
    }

    public static void Quit()
    {
        Debug.Log("Application.Quit");
        EngineContext.Current.quitRequested = true;
    }

}
