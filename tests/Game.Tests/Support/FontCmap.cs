/*
 * Lists the characters a font file covers by walking its big-endian tables. Codepoints finds the
 * cmap table, ReadCmap picks a subtable in it, and ReadFormat4 expands that subtable's segments
 * into a set. The positions handed from one step to the next are absolute indexes into the file's
 * bytes.
 */
using System.Buffers.Binary;

namespace Vajeh.Game.Tests.Support;

/// <summary>The codepoints a TrueType font maps to a glyph, read from its Windows Unicode (format 4) cmap.</summary>
internal static class FontCmap
{
    public static HashSet<int> Codepoints(string path)
    {
        var font = File.ReadAllBytes(path);
        var tables = U16(font, 4);
        for (var t = 0; t < tables; t++)
        {
            // The directory follows a 12-byte header with 16 bytes per table; the table's file
            // offset sits 8 bytes into its record.
            var record = 12 + (16 * t);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == "cmap")
            {
                return ReadCmap(font, (int)U32(font, record + 8));
            }
        }
        throw new InvalidDataException($"{path} has no cmap table");
    }

    private static HashSet<int> ReadCmap(byte[] font, int cmap)
    {
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (8 * i);
            // Subtable offsets count from the start of the cmap table, not of the file.
            var subtable = cmap + (int)U32(font, record + 4);
            if (U16(font, record) == 3 && U16(font, record + 2) == 1 && U16(font, subtable) == 4)
            {
                return ReadFormat4(font, subtable);
            }
        }
        throw new InvalidDataException("no Windows Unicode cmap of format 4");
    }

    private static HashSet<int> ReadFormat4(byte[] font, int table)
    {
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        // The extra 2 bytes skip the padding word between the end codes and the start codes.
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var offsets = deltas + (2 * segments);
        var mapped = new HashSet<int>();
        for (var s = 0; s < segments; s++)
        {
            int end = U16(font, ends + (2 * s)), start = U16(font, starts + (2 * s));
            var delta = (short)U16(font, deltas + (2 * s));
            var rangeOffset = U16(font, offsets + (2 * s));
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // With no range offset the glyph is code plus delta, modulo 65536: code 65 with
                // delta -29 gives 36. Otherwise the offset counts bytes from its own slot in the
                // offsets array, so the slot's position belongs in the address.
                var glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(font, offsets + (2 * s) + rangeOffset + (2 * (c - start)));
                // Glyph 0 means the font lacks the character, either as read or after the delta is
                // added.
                if (glyph != 0 && (rangeOffset == 0 || ((glyph + delta) & 0xFFFF) != 0))
                {
                    mapped.Add(c);
                }
            }
        }
        return mapped;
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
