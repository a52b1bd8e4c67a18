/*
 * Exercises the atlas cache through its three calls: Key condenses the inputs, Write stores a
 * layout and its pixels under that key, and TryOpen gives them back or returns null. Each test
 * writes a tiny atlas into a temporary folder of its own, then reads it intact, damaged, under
 * another key, or after a write that could not succeed. Refusals are also checked in the Debug
 * log, which is shared state and is therefore cleared before each test.
 */
using Vajeh.Engine.RaylibBackend;

namespace Vajeh.Game.Tests.Rendering;

/// <summary>The font atlas cache on disk: what was stored comes back; a stale, cut or damaged file reads as missing.</summary>
public sealed class FontAtlasFileTests : IDisposable
{
    private static readonly int[] Codepoints = { 0x20, 0x627, 0x628, 0xFE8F, 0x6F1 };
    /// <summary>
    /// The cast wraps at 256, so the bytes run 0, 7, 14 and on through 3000 values; Key only needs
    /// bytes, not a real font.
    /// </summary>
    private static readonly byte[] FontFile = Enumerable.Range(0, 3000).Select(i => (byte)(i * 7)).ToArray();
    /// <summary>
    /// xUnit creates a new instance for each test case, so the fresh Guid keeps cases from seeing
    /// one another's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vajeh-atlas-" + Guid.NewGuid().ToString("N"));
    private readonly string _key = FontAtlasFile.Key(FontFile, Codepoints, 144, 4);

    /// <summary>
    /// Without this, a message logged by an earlier test could satisfy the Assert.Contains checks
    /// on Debug.Lines.
    /// </summary>
    public FontAtlasFileTests() => Debug.ClearHistory();

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which would hide the real failure of a test
        // that stopped before its first write.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    private string CachePath => Path.Combine(_folder, "cache", "font-atlas-bold.bin");

    /// <summary>A small atlas of odd sizes (5 × 3, three mipmap levels) whose every pixel byte differs from its neighbours.</summary>
    private static (FontAtlasLayout layout, byte[] pixels) Atlas()
    {
        var layout = new FontAtlasLayout(144, 4, 5, 3, 3, new[]
        {
            new AtlasGlyph(0x627, 1, -2, 30, 0f, 0f, 2f, 3f),
            new AtlasGlyph(0xFE8F, 0, 5, 41, 2.5f, 0f, 2.5f, 2f),
        });
        // Neighbours differ by 31 modulo 256, so a shifted or swapped byte shows up in the
        // comparison.
        var pixels = Enumerable.Range(0, (int)layout.PixelBytes()).Select(i => (byte)(i * 31 + 3)).ToArray();
        return (layout, pixels);
    }

    [Fact]
    public void A_stored_atlas_comes_back_as_it_was_and_no_temporary_file_is_left()
    {
        var (layout, pixels) = Atlas();
        // One byte per pixel, each level halved and rounded down but never below 1: 5 × 3, 2 × 1
        // and 1 × 1 give 15 + 2 + 1 = 18.
        Assert.Equal(5 * 3 + 2 * 1 + 1 * 1, pixels.Length);
        FontAtlasFile.Write(CachePath, _key, layout, pixels);
        // The second write must replace a file that already exists, as happens when a stale cache
        // is renewed.
        FontAtlasFile.Write(CachePath, _key, layout, pixels);

        // The pixels are compared while the reader is open; it is disposed at the end of the test,
        // before Dispose deletes the folder.
        using var read = FontAtlasFile.TryOpen(CachePath, _key);
        Assert.NotNull(read);
        Assert.Equal((layout.baseSize, layout.glyphPadding, layout.width, layout.height, layout.mipmaps),
            (read.layout.baseSize, read.layout.glyphPadding, read.layout.width, read.layout.height, read.layout.mipmaps));
        Assert.Equal(layout.glyphs, read.layout.glyphs);
        Assert.Equal(pixels, read.pixels.ToArray());
        Assert.Equal(new[] { CachePath }, Directory.GetFiles(Path.GetDirectoryName(CachePath)!));
    }

    public static TheoryData<string> Damages => new()
    {
        "missing", "empty", "text", "last byte cut", "half cut", "pixel changed", "glyph changed", "byte added",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_missing_cut_or_damaged_file_reads_as_missing(string damage)
    {
        var (layout, pixels) = Atlas();
        FontAtlasFile.Write(CachePath, _key, layout, pixels);
        var bytes = File.ReadAllBytes(CachePath);
        switch (damage)
        {
            case "missing": File.Delete(CachePath); break;
            case "empty": File.WriteAllBytes(CachePath, Array.Empty<byte>()); break;
            case "text": File.WriteAllText(CachePath, "not an atlas at all, but long enough to look like one"); break;
            case "last byte cut": File.WriteAllBytes(CachePath, bytes[..^1]); break;
            case "half cut": File.WriteAllBytes(CachePath, bytes[..(bytes.Length / 2)]); break;
            // One flipped bit leaves the length unchanged, so a length check alone would miss this
            // case and the next.
            case "pixel changed": bytes[^12] ^= 0x40; File.WriteAllBytes(CachePath, bytes); break;
            case "glyph changed": bytes[100] ^= 0x01; File.WriteAllBytes(CachePath, bytes); break;
            case "byte added": File.WriteAllBytes(CachePath, bytes.Append((byte)0).ToArray()); break;
        }

        Assert.Null(FontAtlasFile.TryOpen(CachePath, _key));
        // For a missing file only the null result is checked; a file that exists but is refused
        // must also be named in the log.
        if (damage != "missing")
        {
            Assert.Contains(Debug.Lines, l => l.message.Contains(CachePath, StringComparison.Ordinal) && l.message.Contains("built again", StringComparison.Ordinal));
        }
    }

    public static TheoryData<string> OtherInputs => new() { "font file", "codepoint added", "codepoints reordered", "size", "padding" };

    [Theory]
    [MemberData(nameof(OtherInputs))]
    public void An_atlas_built_from_other_inputs_is_stale(string change)
    {
        // Works on copies, since the arrays are static and shared by all tests of the class.
        var font = FontFile.ToArray();
        var codepoints = Codepoints.ToList();
        var (size, padding) = (144, 4);
        switch (change)
        {
            case "font file": font[1234] ^= 1; break;
            case "codepoint added": codepoints.Add(0x6F2); break;
            // The set of letters stays the same and only the order differs, yet the key must
            // change.
            case "codepoints reordered": (codepoints[1], codepoints[2]) = (codepoints[2], codepoints[1]); break;
            case "size": size = 112; break;
            case "padding": padding = 2; break;
        }
        var otherKey = FontAtlasFile.Key(font, codepoints, size, padding);
        Assert.NotEqual(_key, otherKey);

        var (layout, pixels) = Atlas();
        FontAtlasFile.Write(CachePath, _key, layout, pixels);
        // The file itself is intact, so the key alone makes it read as missing.
        Assert.Null(FontAtlasFile.TryOpen(CachePath, otherKey));
        Assert.Contains(Debug.Lines, l => l.message.Contains("another font, size or set of letters", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        Directory.CreateDirectory(_folder);
        // A plain file takes the name of the cache folder, so the folder cannot be created and the
        // write has to fail.
        var blocked = Path.Combine(_folder, "cache");
        File.WriteAllText(blocked, "a file where the cache folder should be");
        var (layout, pixels) = Atlas();

        // An exception escaping from here would fail the test: Write has to turn the failure into
        // a warning.
        FontAtlasFile.Write(CachePath, _key, layout, pixels);

        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Warning && l.message.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Null(FontAtlasFile.TryOpen(CachePath, _key));
    }
}
