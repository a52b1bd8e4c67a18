namespace Vajeh.Engine;

/// <summary>The size of the drawing surface in pixels.</summary>
public static class Screen
{
    public static int width { get; private set; } = 1080;

    public static int height { get; private set; } = 1920;

    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
