namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// Draws a font atlas from a font file (packed glyphs, the empty bottom of the atlas cut off, mipmaps made
/// here rather than on the GPU, one coverage byte per pixel) and turns an atlas back into a Raylib font on the GPU.
/// </summary>
internal static unsafe class FontAtlasBuilder
{
    /// <summary>The atlas of <paramref name="codepoints"/> at <paramref name="size"/> and its pixels, or null when the font file cannot be read.</summary>
    public static (FontAtlasLayout layout, byte[] pixels)? Build(byte[] fontFile, IReadOnlyList<int> codepoints, int size, int padding)
    {
        var cps = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* cp = cps)
        {
            glyphs = Raylib.LoadFontData(data, fontFile.Length, size, cp, cps.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, size, padding, 0);
        try
        {
            // Raylib packs rows from the top of a square atlas: what lies below the lowest glyph is empty.
            var used = 1f;
            var result = new AtlasGlyph[cps.Length];
            for (var i = 0; i < cps.Length; i++)
            {
                var g = glyphs[i];
                var r = recs[i];
                used = Math.Max(used, r.Y + r.Height + padding);
                result[i] = new AtlasGlyph(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, r.X, r.Y, r.Width, r.Height);
            }
            var height = Math.Min(image.Height, (int)MathF.Ceiling(used));
            Raylib.ImageCrop(ref image, new Rectangle(0, 0, image.Width, height));
            Raylib.ImageMipmaps(ref image);
            var layout = new FontAtlasLayout(size, padding, image.Width, image.Height, image.Mipmaps, result);
            // Raylib's atlas is white everywhere with the glyphs' coverage as alpha: only the alpha is kept.
            var pixels = CoverageTexture.Coverage(new ReadOnlySpan<byte>(image.Data, checked((int)layout.PixelBytes() * 2)));
            return (layout, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadFontData(glyphs, cps.Length);
            Raylib.MemFree(recs);
        }
    }

    /// <summary>A Raylib font drawing from an atlas, with trilinear filtering; free it with <c>Raylib.UnloadFont</c>.</summary>
    public static Font Load(FontAtlasLayout atlas, ReadOnlySpan<byte> pixels)
    {
        if (pixels.Length != atlas.PixelBytes())
        {
            throw new ArgumentException("The pixels do not fill the atlas.", nameof(pixels));
        }
        var texture = CoverageTexture.Upload(pixels, atlas.width, atlas.height, atlas.mipmaps);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var count = atlas.glyphs.Length;
        // Raylib frees these two arrays in UnloadFont, so they come from its allocator.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * Math.Max(1, count)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * Math.Max(1, count)));
        for (var i = 0; i < count; i++)
        {
            var g = atlas.glyphs[i];
            glyphs[i] = new GlyphInfo { Value = g.value, OffsetX = g.offsetX, OffsetY = g.offsetY, AdvanceX = g.advanceX };
            recs[i] = new Rectangle(g.x, g.y, g.width, g.height);
        }
        return new Font
        {
            BaseSize = atlas.baseSize,
            GlyphCount = count,
            GlyphPadding = atlas.glyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
