using StbImageSharp;
using StbImageWriteSharp;

namespace Vajeh.Game.Online;

/// <summary>
/// Turns the bytes of a downloaded poster picture (PNG or JPEG) into a checked PNG. Pictures over
/// <see cref="MaxBytes"/> or <see cref="MaxSide"/> pixels a side are refused from their header, before decoding.
/// </summary>
public static class PosterPicture
{
    public const int MaxBytes = 4 * 1024 * 1024;
    public const int MaxSide = 4096;

    private static readonly byte[] PngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>The size the picture's header claims, read without decoding; null when it is no PNG or JPEG.</summary>
    public static (long width, long height)? HeaderSize(byte[] bytes)
    {
        // A PNG names its size in the first chunk; read it here, as the decoder's own reading refuses huge sizes without saying so.
        if (bytes.AsSpan().StartsWith(PngSignature))
        {
            return bytes.Length >= 24 && System.Text.Encoding.ASCII.GetString(bytes, 12, 4) == "IHDR"
                ? (System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(20)))
                : null;
        }
        using var header = new MemoryStream(bytes, writable: false);
        return ImageInfo.FromStream(header) is { } info ? (info.Width, info.Height) : null;
    }

    /// <summary>The picture re-encoded as PNG, or null with the reason when the bytes are refused.</summary>
    public static Picture? Decode(byte[] bytes, out string problem)
    {
        if (bytes.Length > MaxBytes)
        {
            problem = $"the picture has {bytes.Length} bytes; at most {MaxBytes} are taken";
            return null;
        }
        try
        {
            if (HeaderSize(bytes) is not { } size)
            {
                problem = "the bytes are not a PNG or JPEG picture";
                return null;
            }
            if (size.width <= 0 || size.height <= 0 || size.width > MaxSide || size.height > MaxSide)
            {
                problem = $"the picture is {size.width} × {size.height} pixels; at most {MaxSide} × {MaxSide} are taken";
                return null;
            }
            var image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            using var png = new MemoryStream();
            new ImageWriter().WritePng(image.Data, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, png);
            problem = "";
            return new Picture(png.ToArray(), image.Width, image.Height);
        }
        catch (Exception e)
        {
            // The decoder reports broken data with plain exceptions of several kinds.
            problem = "the picture cannot be decoded: " + e.Message;
            return null;
        }
    }
}
