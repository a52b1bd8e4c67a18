using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Text;
using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>One glyph of an atlas: its codepoint, how it is placed on a line and where it sits in the atlas.</summary>
internal readonly record struct AtlasGlyph(int value, int offsetX, int offsetY, int advanceX, float x, float y, float width, float height);

/// <summary>The shape of a font atlas: its size, mipmap levels and glyphs; the pixels (coverage, one byte each, every level, largest first) go beside it.</summary>
internal sealed record FontAtlasLayout(int baseSize, int glyphPadding, int width, int height, int mipmaps, AtlasGlyph[] glyphs)
{
    /// <summary>Bytes of the pixels of every mipmap level (each half the last, at least 1 × 1), one coverage byte per pixel.</summary>
    public long PixelBytes()
    {
        long total = 0;
        var (w, h) = (width, height);
        for (var level = 0; level < mipmaps; level++)
        {
            total += (long)w * h;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return total;
    }
}

/// <summary>
/// The font atlas cache on disk, so the glyphs are drawn once and not at every start. A file holds the key
/// it was built for (font file, codepoints and size) and a checksum: a file that is stale, cut short or damaged
/// reads as missing and is built again. A file is written beside its place and renamed over it, so a
/// reader sees the old file or the new one, never half of one. A file is read through a memory map, so its
/// pixels go to the GPU without a copy on the heap.
/// </summary>
internal static class FontAtlasFile
{
    private const int Version = 2;
    private const int SumBytes = 8;
    private const int MaxGlyphs = 65536;
    private const int MaxSide = 16384;
    private static ReadOnlySpan<byte> Magic => "VJFA"u8;

    /// <summary>The key of an atlas of <paramref name="codepoints"/> (in this order) drawn at <paramref name="size"/> from this font file.</summary>
    public static string Key(ReadOnlySpan<byte> fontFile, IReadOnlyList<int> codepoints, int size, int padding)
    {
        var numbers = new List<int> { Version, size, padding, codepoints.Count };
        numbers.AddRange(codepoints);
        var hash = new Checksum();
        hash.Add(System.Runtime.InteropServices.MemoryMarshal.AsBytes(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(numbers)));
        var head = hash.Value;
        hash.Add(fontFile);
        return $"{head:x16}{hash.Value:x16}{fontFile.Length:x8}";
    }

    /// <summary>The atlas stored at <paramref name="path"/> for <paramref name="key"/>, or null when there is none, it is stale, or it is damaged.</summary>
    public static CachedFontAtlas? TryOpen(string path, string key)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        MemoryMappedFile? map = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            var length = new FileInfo(path).Length;
            if (length < Magic.Length + SumBytes || length > int.MaxValue)
            {
                Debug.Log($"The font atlas cache {path} is not an atlas file; the atlas is built again.");
                return null;
            }
            map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            var atlas = new CachedFontAtlas(map, view, (int)length);
            var layout = Parse(atlas.bytes, key, out var pixels, out var problem);
            if (layout == null)
            {
                atlas.Dispose();
                Debug.Log($"The font atlas cache {path} {problem}; the atlas is built again.");
                return null;
            }
            atlas.Use(layout, pixels);
            return atlas;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            view?.Dispose();
            map?.Dispose();
            Debug.LogWarning($"The font atlas cache {path} cannot be read ({e.Message}); the atlas is built again.");
            return null;
        }
    }

    private static FontAtlasLayout? Parse(ReadOnlySpan<byte> bytes, string key, out Range pixels, out string? problem)
    {
        pixels = default;
        if (!bytes.StartsWith(Magic))
        {
            problem = "is not an atlas file";
            return null;
        }
        var body = bytes[..^SumBytes];
        var sum = new Checksum();
        sum.Add(body);
        if (sum.Value != BinaryPrimitives.ReadUInt64LittleEndian(bytes[^SumBytes..]))
        {
            problem = "is damaged";
            return null;
        }
        var read = new SpanReader(body, Magic.Length);
        if (!read.Int(out var version) || version != Version || !read.Text(out var storedKey) || storedKey != key)
        {
            problem = "was built for another font, size or set of letters";
            return null;
        }
        problem = "has impossible sizes";
        if (!read.Int(out var baseSize) || !read.Int(out var padding) || !read.Int(out var width) || !read.Int(out var height)
            || !read.Int(out var mipmaps) || !read.Int(out var count))
        {
            return null;
        }
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || mipmaps is < 1 or > 15 || count is < 0 or > MaxGlyphs)
        {
            return null;
        }
        var glyphs = new AtlasGlyph[count];
        for (var i = 0; i < count; i++)
        {
            if (!read.Int(out var value) || !read.Int(out var ox) || !read.Int(out var oy) || !read.Int(out var advance)
                || !read.Float(out var x) || !read.Float(out var y) || !read.Float(out var w) || !read.Float(out var h))
            {
                return null;
            }
            glyphs[i] = new AtlasGlyph(value, ox, oy, advance, x, y, w, h);
        }
        var layout = new FontAtlasLayout(baseSize, padding, width, height, mipmaps, glyphs);
        if (!read.Int(out var length) || length != layout.PixelBytes() || read.position + length != body.Length)
        {
            problem = "has the wrong amount of pixels";
            return null;
        }
        pixels = new Range(read.position, read.position + length);
        problem = null;
        return layout;
    }

    /// <summary>Stores an atlas for <paramref name="key"/>; a failure to write is logged and otherwise ignored.</summary>
    public static void Write(string path, string key, FontAtlasLayout layout, ReadOnlySpan<byte> pixels)
    {
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var hash = new Checksum();
                void Put(ReadOnlySpan<byte> part)
                {
                    file.Write(part);
                    hash.Add(part);
                }
                void Int(int value) => Put(BitConverter.GetBytes(value));
                void Float(float value) => Put(BitConverter.GetBytes(value));
                Put(Magic);
                Int(Version);
                var keyBytes = Encoding.UTF8.GetBytes(key);
                Int(keyBytes.Length);
                Put(keyBytes);
                Int(layout.baseSize);
                Int(layout.glyphPadding);
                Int(layout.width);
                Int(layout.height);
                Int(layout.mipmaps);
                Int(layout.glyphs.Length);
                foreach (var g in layout.glyphs)
                {
                    Int(g.value);
                    Int(g.offsetX);
                    Int(g.offsetY);
                    Int(g.advanceX);
                    Float(g.x);
                    Float(g.y);
                    Float(g.width);
                    Float(g.height);
                }
                Int(pixels.Length);
                Put(pixels);
                file.Write(BitConverter.GetBytes(hash.Value));
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The font atlas cache {path} cannot be written ({e.Message}); the atlas is built again at the next start.");
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Left behind; the next write replaces it.
        }
        catch (UnauthorizedAccessException)
        {
            // As above.
        }
    }

    /// <summary>Reads little-endian numbers and length-prefixed text from a span, saying false when it runs out.</summary>
    private ref struct SpanReader
    {
        private readonly ReadOnlySpan<byte> _bytes;
        public int position;

        public SpanReader(ReadOnlySpan<byte> bytes, int start)
        {
            _bytes = bytes;
            position = start;
        }

        public bool Int(out int value)
        {
            value = 0;
            if (position + 4 > _bytes.Length)
            {
                return false;
            }
            value = BinaryPrimitives.ReadInt32LittleEndian(_bytes[position..]);
            position += 4;
            return true;
        }

        public bool Float(out float value)
        {
            var ok = Int(out var bits);
            value = BitConverter.Int32BitsToSingle(bits);
            return ok;
        }

        public bool Text(out string value)
        {
            value = "";
            if (!Int(out var length) || length < 0 || position + length > _bytes.Length)
            {
                return false;
            }
            value = Encoding.UTF8.GetString(_bytes.Slice(position, length));
            position += length;
            return true;
        }
    }
}

/// <summary>
/// A 64-bit checksum that catches a damaged or cut file (not a guard against tampering): each 8-byte word
/// is mixed in, then the tail and the length. The same bytes give the same value however they are cut into parts.
/// </summary>
internal struct Checksum
{
    private const ulong Prime = 0x9E3779B97F4A7C15;
    private ulong _state;
    private ulong _length;
    private ulong _pending;
    private int _pendingBytes;

    public void Add(ReadOnlySpan<byte> bytes)
    {
        _length += (ulong)bytes.Length;
        while (_pendingBytes != 0 && !bytes.IsEmpty)
        {
            Push(bytes[0]);
            bytes = bytes[1..];
        }
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ulong>(bytes);
        var state = _state;
        foreach (var w in words)
        {
            state = Mix(state, w);
        }
        _state = state;
        foreach (var b in bytes[(words.Length * 8)..])
        {
            Push(b);
        }
    }

    public readonly ulong Value
    {
        get
        {
            var state = _pendingBytes == 0 ? _state : Mix(_state, _pending);
            state = Mix(state, _length);
            state ^= state >> 31;
            return state * Prime;
        }
    }

    private void Push(byte b)
    {
        _pending |= (ulong)b << (8 * _pendingBytes);
        if (++_pendingBytes == 8)
        {
            _state = Mix(_state, _pending);
            _pending = 0;
            _pendingBytes = 0;
        }
    }

    private static ulong Mix(ulong state, ulong word)
    {
        state ^= word * Prime;
        state = (state << 27) | (state >> 37);
        return (state * 5) + 0x52DCE729;
    }
}

/// <summary>An atlas read from the cache: its layout and its pixels, mapped from the file until disposed.</summary>
internal sealed unsafe class CachedFontAtlas : IDisposable
{
    private readonly MemoryMappedFile _map;
    private readonly MemoryMappedViewAccessor _view;
    private readonly byte* _base;
    private readonly int _length;
    private Range _pixels;

    internal CachedFontAtlas(MemoryMappedFile map, MemoryMappedViewAccessor view, int length)
    {
        _map = map;
        _view = view;
        _length = length;
        byte* pointer = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref pointer);
        _base = pointer + view.PointerOffset;
    }

    public FontAtlasLayout layout { get; private set; } = new(0, 0, 1, 1, 1, Array.Empty<AtlasGlyph>());

    internal ReadOnlySpan<byte> bytes => new(_base, _length);

    public ReadOnlySpan<byte> pixels => bytes[_pixels];

    internal void Use(FontAtlasLayout found, Range pixelRange)
    {
        layout = found;
        _pixels = pixelRange;
    }

    public void Dispose()
    {
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _map.Dispose();
    }
}
