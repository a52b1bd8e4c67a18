using System;

namespace Vajeh.Server;

/// <summary>Tells a poster picture's kind by its first bytes; only PNG and JPEG are served.</summary>
public static class PictureKind
{
    public const string Png = "image/png";
    public const string Jpeg = "image/jpeg";

    public static string? Of(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]))
        {
            return Png;
        }

        return bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]) ? Jpeg : null;
    }
}
