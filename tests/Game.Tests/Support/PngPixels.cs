using System.Buffers.Binary;
using System.IO.Compression;

namespace Vajeh.Game.Tests.Support;

/// <summary>
/// The pixels of a PNG picture, for tests that look at what a picture shows (8-bit RGB or RGBA, not
/// interlaced: what the art tool writes). Decoded pictures are kept for the life of the test run.
/// </summary>
internal sealed class PngPixels
{
    private static readonly Dictionary<string, PngPixels> Loaded = new();
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private readonly byte[] _rgba;

    private PngPixels(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        _rgba = rgba;
    }

    public int width { get; }

    public int height { get; }

    public static PngPixels Load(string path)
    {
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(path, out var pixels))
            {
                pixels = Decode(File.ReadAllBytes(path), path);
                Loaded[path] = pixels;
            }
            return pixels;
        }
    }

    /// <summary>The pixel at texture coordinates (0..1, y up, as the engine draws them).</summary>
    public Color At(float u, float v)
    {
        var x = Math.Clamp((int)(u * width), 0, width - 1);
        var y = Math.Clamp((int)((1f - v) * height), 0, height - 1);
        var i = ((y * width) + x) * 4;
        return new Color(_rgba[i] / 255f, _rgba[i + 1] / 255f, _rgba[i + 2] / 255f, _rgba[i + 3] / 255f);
    }

    /// <summary>The average colour of the fully opaque pixels: the ink of a picture of lettering, without its soft shadow and edges.</summary>
    public Color OpaqueAverage()
    {
        double r = 0, g = 0, b = 0;
        var count = 0;
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            if (_rgba[i + 3] == 255)
            {
                r += _rgba[i];
                g += _rgba[i + 1];
                b += _rgba[i + 2];
                count++;
            }
        }
        return count == 0 ? Color.clear : new Color((float)(r / count / 255), (float)(g / count / 255), (float)(b / count / 255));
    }

    private static PngPixels Decode(byte[] file, string path)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] switch { 6 => 4, 2 => 3, _ => 0 };
                if (data[8] != 8 || channels == 0 || data[12] != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA pictures without interlacing are read here");
                }
            }
            else if (type == "IDAT")
            {
                compressed.Write(data);
            }
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }
        var raw = inflated.ToArray();
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            var above = y == 0 ? Span<byte>.Empty : rows.AsSpan((y - 1) * stride, stride);
            for (var x = 0; x < stride; x++)
            {
                int left = x >= channels ? row[x - channels] : 0;
                int up = above.IsEmpty ? 0 : above[x];
                int corner = x >= channels && !above.IsEmpty ? above[x - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"{path}: unknown row filter {filter}"),
                };
                row[x] = (byte)(source[x] + predicted);
            }
        }
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[(p * 4) + 0] = rows[(p * channels) + 0];
            rgba[(p * 4) + 1] = rows[(p * channels) + 1];
            rgba[(p * 4) + 2] = rows[(p * channels) + 2];
            rgba[(p * 4) + 3] = channels == 4 ? rows[(p * channels) + 3] : (byte)255;
        }
        return new PngPixels(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
