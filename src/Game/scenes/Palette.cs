/*
 * Fixes shared colours as static read-only values that the scene builders pass to their shapes,
 * labels and buttons, so a change to one value shows in the controls built from it.
 */
namespace Vajeh.Game;

/// <summary>The game's colours.</summary>
internal static class Palette
{
    public static readonly Color Ink = Color.FromHex("#3B2414");
    public static readonly Color Cream = Color.FromHex("#FFF7E8");
    public static readonly Color Cell = Color.FromHex("#FFF7E8");
    public static readonly Color Found = Color.FromHex("#F2A33A");
    public static readonly Color FoundInk = Color.FromHex("#FFFFFF");
    public static readonly Color Accent = Color.FromHex("#F2A33A");
    /// <summary>
    /// With eight hex digits the last pair is the opacity: F2 is 242 of 255, about 0.95, over the
    /// same cream as Cell.
    /// </summary>
    public static readonly Color Disc = Color.FromHex("#FFF7E8F2");
    public static readonly Color Shadow = Color.FromHex("#00000040");
    public static readonly Color Title = Color.FromHex("#FFFFFF");
    public static readonly Color Trace = Color.FromHex("#F2A33AE6");

    /// <summary>A background colour per pack, for packs whose picture is missing.</summary>
    public static readonly Color[] PackBackgrounds =
    {
        Color.FromHex("#1F6F6B"),
        Color.FromHex("#24557A"),
        Color.FromHex("#6B3F7A"),
        Color.FromHex("#7A4A24"),
        Color.FromHex("#2F6B3A"),
        Color.FromHex("#7A2F3F"),
    };
}
