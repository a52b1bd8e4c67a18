using System.Globalization;
using System.Text;
using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// The fonts the game draws with, loaded once as large mipmapped atlases of exactly the codepoints the
/// game can show, so text stays crisp from small labels to big titles. Measures text for layout too.
/// </summary>
internal sealed class FontLibrary : ITextMeasurer, IDisposable
{
    private const int AtlasSize = 144;

    /// <summary>
    /// Raylib sizes a font by its full ascent-to-descent height, which in this font leaves the letters small;
    /// a text of size N is drawn with a Raylib size of N × this, so sizes read like ordinary point sizes.
    /// </summary>
    public const float SizeFactor = 1.4f;
    private readonly Dictionary<string, Font> _fonts = new(StringComparer.Ordinal);
    private readonly string _defaultName;

    public FontLibrary(string fontDirectory, IReadOnlyDictionary<string, string> files, string defaultName, IReadOnlyList<int> codepoints)
    {
        _defaultName = defaultName;
        var cps = codepoints.ToArray();
        foreach (var (name, file) in files)
        {
            var path = Path.Combine(fontDirectory, file);
            if (!File.Exists(path))
            {
                Debug.LogError($"Font file {path} is missing; text will use the built-in font.");
                continue;
            }
            var font = Raylib.LoadFontEx(path, AtlasSize, cps, cps.Length);
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            _fonts[name] = font;
        }
    }

    public Font Get(string? name)
    {
        if (name != null && _fonts.TryGetValue(name, out var f))
        {
            return f;
        }
        return _fonts.TryGetValue(_defaultName, out var d) ? d : Raylib.GetFontDefault();
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, string? font)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }
        var f = Get(font);
        var width = 0f;
        var scale = fontSize * SizeFactor / f.BaseSize;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(f, rune);
        }
        return width * scale;
    }

    /// <summary>
    /// How far the pen moves past a codepoint, in atlas pixels. A combining mark the font gives no advance
    /// moves it not at all: it is drawn over the letter before it (see <see cref="IsZeroWidthMark"/>).
    /// </summary>
    public static float Advance(Font font, Rune rune)
    {
        var index = Raylib.GetGlyphIndex(font, rune.Value);
        unsafe
        {
            var glyph = font.Glyphs[index];
            if (glyph.AdvanceX != 0)
            {
                return glyph.AdvanceX;
            }
            return IsZeroWidthMark(font, rune) ? 0f : font.Recs[index].Width;
        }
    }

    /// <summary>A combining mark (harakat, tanvin, hamza above, superscript alef) with no advance of its own.</summary>
    public static bool IsZeroWidthMark(Font font, Rune rune)
    {
        if (Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark))
        {
            return false;
        }
        unsafe
        {
            return font.Glyphs[Raylib.GetGlyphIndex(font, rune.Value)].AdvanceX == 0;
        }
    }

    public float LineHeight(float fontSize, string? font) => fontSize * SizeFactor;

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
        {
            Raylib.UnloadFont(f);
        }
        _fonts.Clear();
    }
}
