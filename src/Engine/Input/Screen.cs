namespace Vajeh.Engine;

/// <summary>The size of the drawing surface in pixels.</summary>
public static class Screen
{
    public static int width => EngineContext.Current.screenWidth;

    public static int height => EngineContext.Current.screenHeight;

    /// <summary>The part of the screen not covered by notches or system bars, in pixels (origin bottom-left); the whole screen on the desktop.</summary>
    public static Rect safeArea
    {
        get => EngineContext.Current.safeArea ?? new Rect(0f, 0f, width, height);
        set => EngineContext.Current.safeArea = value;
    }

    public static void SetSize(int w, int h)
    {
        var context = EngineContext.Current;
        context.screenWidth = Math.Max(1, w);
        context.screenHeight = Math.Max(1, h);
    }
}
