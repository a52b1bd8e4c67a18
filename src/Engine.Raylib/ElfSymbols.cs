/*
 * Finds the addresses of named symbols by walking an ELF file's section headers to its full symbol
 * table. Find loads that table and the string table it links to, and NameAt turns each entry's
 * offset into a name to match. Read fetches the blocks by absolute file offset and throws when the
 * file ends early, so a truncated table raises an exception.
 */
using System.Buffers.Binary;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>Reads the addresses (relative to the load address) of named symbols from the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const int SymbolSize = 24;

    /// <summary>The values of those of the names found in the file's full symbol table; empty when it has none.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = File.OpenRead(path);
        var header = Read(file, 0, 64);
        // Byte 4 is the class (2 is 64-bit) and byte 5 the byte order (1 is little-endian); the
        // fixed offsets used below hold only for that pair.
        if (header.Length < 64 || header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
        {
            return found;
        }
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        var sections = Read(file, sectionsAt, sectionSize * sectionCount);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
            {
                continue;
            }
            var symbols = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));
            // The link field holds the section index of this table's strings, so it is multiplied
            // by the header size to reach that section's header.
            var link = sections.AsSpan((int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]) * sectionSize, sectionSize);
            var strings = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(link[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(link[32..]));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols.AsSpan(at)));
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbols.AsSpan(at + 8));
                // Undefined symbols have the value 0 and are skipped; a name that occurs twice
                // keeps its last address.
                if (value != 0 && names.Contains(name))
                {
                    found[name] = value;
                }
            }
        }
        return found;
    }

    private static string NameAt(byte[] strings, int offset)
    {
        // Offset 0 means no name in ELF. In the bytes 0 'a' 'b' 0 'c' 0, offset 1 gives ab and
        // offset 4 gives c.
        if (offset <= 0 || offset >= strings.Length)
        {
            return "";
        }
        var end = Array.IndexOf(strings, (byte)0, offset);
        return System.Text.Encoding.ASCII.GetString(strings, offset, (end < 0 ? strings.Length : end) - offset);
    }

    private static byte[] Read(FileStream file, long offset, int length)
    {
        var buffer = new byte[Math.Max(0, length)];
        file.Position = offset;
        file.ReadExactly(buffer);
        return buffer;
    }
}
