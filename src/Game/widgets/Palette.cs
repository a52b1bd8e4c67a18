namespace Vajeh.Game.Widgets;

/// <summary>
/// The game's colours. Every text keeps a contrast of at least 4.5:1 with what is behind it: dark ink on
/// cream and on orange, cream on the dark veil that carries texts over the pack pictures.
/// </summary>
internal static class Palette
{
    public static readonly Color Ink = Color.FromHex("#3B2414");

    /// <summary>Quieter text on cream (the version line): 5.7:1.</summary>
    public static readonly Color Muted = Color.FromHex("#7A5C45");

    public static readonly Color Cream = Color.FromHex("#FFF7E8");
    public static readonly Color Cell = Color.FromHex("#FFF7E8");
    public static readonly Color Found = Color.FromHex("#F2A33A");

    /// <summary>Text on orange (buttons, the written word): 7:1.</summary>
    public static readonly Color FoundInk = Color.FromHex("#3B2414");

    public static readonly Color Accent = Color.FromHex("#F2A33A");

    /// <summary>Orange for text on cream (amounts of coins): a burnt orange, 4.7:1.</summary>
    public static readonly Color AccentInk = Color.FromHex("#B4530F");

    /// <summary>A field or row a shade darker than the cream card.</summary>
    public static readonly Color Field = Color.FromHex("#F6E9D0");

    /// <summary>A deeper burnt orange for amounts and codes on a field: 4.5:1.</summary>
    public static readonly Color FieldInk = Color.FromHex("#96430A");

    public static readonly Color Disc = Color.FromHex("#FFF7E8F2");

    /// <summary>A warm dark veil under light texts and icons that sit on the pack pictures, light or dark.</summary>
    public static readonly Color Shadow = Color.FromHex("#3B2414B3");

    /// <summary>Light text on the veil.</summary>
    public static readonly Color Title = Color.FromHex("#FFF7E8");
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
