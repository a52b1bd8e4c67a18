using System.Buffers.Binary;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// The size a picture is loaded at: no larger than the window draws it. A picture is kept at a whole number
/// of eighths of its own size (at least one eighth), the smallest that covers the largest size it has been
/// drawn at, and loaded again at a larger size when the window grows past it; it never shrinks. Small
/// pictures (icons) are always loaded whole: cutting them saves little.
/// </summary>
internal static class PictureSize
{
    /// <summary>The steps a picture's size is cut into: it is loaded at <c>step / Steps</c> of its own size.</summary>
    public const int Steps = 8;

    /// <summary>Pictures of at most this many pixels are loaded whole.</summary>
    public const int SmallPixels = 256 * 256;

    /// <summary>How much of the picture's own resolution a draw of <paramref name="source"/> (picture pixels) into <paramref name="dest"/> (window pixels) uses.</summary>
    public static float Needed(Rectangle source, Rectangle dest)
    {
        if (source.Width == 0 || source.Height == 0)
        {
            // Nothing to measure by: the whole picture.
            return 1f;
        }
        var needed = MathF.Max(MathF.Abs(dest.Width / source.Width), MathF.Abs(dest.Height / source.Height));
        return float.IsFinite(needed) ? needed : 1f;
    }

    /// <summary>The step (1 to <see cref="Steps"/>) a picture of this size is loaded at to be drawn at <paramref name="needed"/> of its resolution.</summary>
    public static int StepFor(int width, int height, float needed)
    {
        if ((long)width * height <= SmallPixels || !(needed < 1f))
        {
            return Steps;
        }
        // A hair of tolerance, so that a window of exactly half the picture's size loads it at exactly half.
        var step = (int)MathF.Ceiling((needed * Steps) - 0.01f);
        return Math.Clamp(step, 1, Steps);
    }

    /// <summary>The pixel size of a picture of <paramref name="width"/> × <paramref name="height"/> loaded at <paramref name="step"/>.</summary>
    public static (int width, int height) At(int width, int height, int step)
    {
        if (step >= Steps)
        {
            return (width, height);
        }
        return (Math.Max(1, (int)Math.Round((double)width * step / Steps)), Math.Max(1, (int)Math.Round((double)height * step / Steps)));
    }

    /// <summary>The width and height a PNG file's header gives (its first 24 bytes), or null when these bytes are not a PNG header.</summary>
    public static (int width, int height)? OfPng(ReadOnlySpan<byte> head)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (head.Length < 24 || !head.StartsWith(signature) || !head[12..16].SequenceEqual("IHDR"u8))
        {
            return null;
        }
        var width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        return width > 0 && height > 0 ? (width, height) : null;
    }

    /// <summary>The size from the header of the PNG file <paramref name="file"/>, or null when it is not one or cannot be read.</summary>
    public static (int width, int height)? OfPngFile(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            Span<byte> head = stackalloc byte[24];
            return stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length ? OfPng(head) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
