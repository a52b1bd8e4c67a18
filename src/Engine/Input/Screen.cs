namespace Vajeh.Engine;

/// <summary>The size of the drawing surface in pixels.</summary>
public static class Screen
{
    public static int width { get; private set; } = 1080;

    public static int height { get; private set; } = 1920;

    private static Rect? _safeArea;

    /// <summary>The part of the screen not covered by notches or system bars, in pixels (origin bottom-left); the whole screen on the desktop.</summary>
    public static Rect safeArea
    {
        get => _safeArea ?? new Rect(0f, 0f, width, height);
        set => _safeArea = value;
    }

    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }

    internal static void ResetSafeArea() => _safeArea = null;
}
