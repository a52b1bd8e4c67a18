using System.Globalization;
using System.Text;
using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// The fonts the game draws with, as large mipmapped atlases of exactly the codepoints the game can show,
/// so text stays crisp from small labels to big titles. An atlas is drawn from the font file once and kept
/// in the cache folder (see <see cref="FontAtlasFile"/>); later starts load it from there, each font when a
/// text first uses it. Measures text for layout too.
/// </summary>
internal sealed class FontLibrary : ITextMeasurer, IDisposable
{
    private const int AtlasSize = 144;
    private const int GlyphPadding = 4;

    /// <summary>
    /// Raylib sizes a font by its full ascent-to-descent height, which in this font leaves the letters small;
    /// a text of size N is drawn with a Raylib size of N × this, so sizes read like ordinary point sizes.
    /// </summary>
    public const float SizeFactor = 1.4f;
    private readonly Dictionary<string, Font> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly string _fontDirectory;
    private readonly IReadOnlyList<int> _codepoints;
    private readonly string? _cacheDirectory;
    private readonly string _defaultName;

    /// <param name="cacheDirectory">Where built atlases are kept between starts; null to build them every time.</param>
    public FontLibrary(string fontDirectory, IReadOnlyDictionary<string, string> files, string defaultName, IReadOnlyList<int> codepoints, string? cacheDirectory)
    {
        _fontDirectory = fontDirectory;
        _codepoints = codepoints;
        _cacheDirectory = cacheDirectory;
        _defaultName = defaultName;
        foreach (var (name, file) in files)
        {
            _files[name] = file;
        }
        // The default font is wanted by the first frame; the others load when a text first asks for them.
        Load(defaultName);
    }

    public Font Get(string? name)
    {
        if (name != null && (_fonts.TryGetValue(name, out var f) || Load(name)))
        {
            return _fonts[name];
        }
        return _fonts.TryGetValue(_defaultName, out var d) ? d : Raylib.GetFontDefault();
    }

    /// <summary>Loads the atlas of font <paramref name="name"/> from the cache, or draws it (and caches it); false when it cannot be had.</summary>
    private bool Load(string name)
    {
        if (!_files.Remove(name, out var file))
        {
            return false;
        }
        var path = Path.Combine(_fontDirectory, file);
        if (!File.Exists(path))
        {
            Debug.LogError($"Font file {path} is missing; text will use the built-in font.");
            return false;
        }
        var fontFile = File.ReadAllBytes(path);
        var key = FontAtlasFile.Key(fontFile, _codepoints, AtlasSize, GlyphPadding);
        var cachePath = _cacheDirectory == null ? null : Path.Combine(_cacheDirectory, $"font-atlas-{name}.bin");
        using (var cached = cachePath == null ? null : FontAtlasFile.TryOpen(cachePath, key))
        {
            if (cached != null)
            {
                _fonts[name] = FontAtlasBuilder.Load(cached.layout, cached.pixels);
                StartupTrace.Mark($"font {name} loaded");
                return true;
            }
        }
        if (FontAtlasBuilder.Build(fontFile, _codepoints, AtlasSize, GlyphPadding) is not var (layout, pixels))
        {
            Debug.LogError($"Font file {path} cannot be read; text will use the built-in font.");
            return false;
        }
        if (cachePath != null)
        {
            FontAtlasFile.Write(cachePath, key, layout, pixels);
        }
        _fonts[name] = FontAtlasBuilder.Load(layout, pixels);
        StartupTrace.Mark($"font {name} built");
        return true;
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
