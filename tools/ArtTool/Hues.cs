/*
 * Holds the shared colours and pure functions that derive new ones; each returns a fresh Color and
 * leaves its input alone.
 */
namespace Vajeh.ArtTool;

/// <summary>The house palette and the small colour arithmetic the pictures are built from.</summary>
internal static class Hues
{
    public static readonly Color Cream = Hex(0xFFF7E8);
    public static readonly Color Ink = Hex(0x3B2414);
    public static readonly Color Orange = Hex(0xF2A33A);
    public static readonly Color Teal = Hex(0x1F6F6B);
    public static readonly Color Blue = Hex(0x24557A);
    public static readonly Color Plum = Hex(0x6B3F7A);
    public static readonly Color Gold = Hex(0xFFC94D);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Splits 0xRRGGBB into bytes with full alpha: 0xF2A33A becomes (242, 163, 58, 255).
    /// </summary>
    public static Color Hex(int rgb) => new((byte)(rgb >> 16), (byte)((rgb >> 8) & 0xFF), (byte)(rgb & 0xFF), (byte)255);

    /// <summary>The colour <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Color Mix(Color a, Color b, float t)
    {
        static byte Lerp(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + ((y - x) * t)), 0, 255);
        return new Color(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));
    }

    /// <summary>
    /// The white target carries the colour's own alpha, so mixing changes only the tint; Dark does
    /// likewise with black.
    /// </summary>
    public static Color Light(Color c, float t) => Mix(c, new Color(255, 255, 255, (int)c.A), t);

    public static Color Dark(Color c, float t) => Mix(c, new Color(0, 0, 0, (int)c.A), t);

    /// <summary>
    /// Replaces the alpha instead of multiplying it, so fading twice keeps only the last value. An
    /// alpha of 0.5 gives 128, and results outside 0 to 255 are clamped.
    /// </summary>
    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));

    public static Color Opaque(Color c) => new(c.R, c.G, c.B, (byte)255);
}
