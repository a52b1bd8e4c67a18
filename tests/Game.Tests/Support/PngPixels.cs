using StbImageSharp;

namespace Vajeh.Game.Tests.Support;

/// <summary>
/// The pixels of a PNG picture, for tests that look at what a picture shows. Decoded pictures are kept
/// for the life of the test run.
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
        var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        return new PngPixels(image.Width, image.Height, image.Data);
    }
}
