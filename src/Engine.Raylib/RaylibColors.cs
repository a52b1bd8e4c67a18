/*
 * Clamps each colour channel and rounds it to the nearest byte: 0.5 becomes 128.
 */
namespace Vajeh.Engine.RaylibBackend;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Color c)
        => new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));
}
