using System.Globalization;

namespace Vajeh.Engine;

/// <summary>
/// The frame statistics as a small table of plain ASCII text, written cell by cell into a caller's buffer so that
/// drawing it every frame allocates nothing. Rows: a heading, the phases and their total in milliseconds, then
/// the bytes allocated; columns: the name, the last frame, the average and the maximum over the kept frames.
/// </summary>
public static class FrameStatsTable
{
    public const int Rows = 7;
    public const int Columns = 4;
    public const int AllocationRow = Rows - 1;

    /// <summary>Long enough for any cell.</summary>
    public const int LongestCell = 24;

    /// <summary>Writes the text of one cell into <paramref name="destination"/> and returns its length.</summary>
    public static int Write(FrameStats stats, int row, int column, Span<char> destination)
    {
        if (row == 0)
        {
            return column switch
            {
                0 => Copy("ms", destination),
                1 => Copy("last", destination),
                2 => WithCount("avg ", stats.count, destination),
                _ => WithCount("max ", stats.count, destination),
            };
        }
        if (column == 0)
        {
            return Copy(row switch
            {
                1 => "update",
                2 => "layout",
                3 => "draw list",
                4 => "present",
                5 => "total",
                _ => "alloc B",
            }, destination);
        }
        var sample = column switch
        {
            1 => stats.last,
            2 => stats.average,
            _ => stats.max,
        };
        if (row == AllocationRow)
        {
            return Bytes(sample.allocatedBytes, destination);
        }
        var seconds = row switch
        {
            1 => sample.update,
            2 => sample.layout,
            3 => sample.drawList,
            4 => sample.present,
            _ => column == 3 ? stats.maxTotal : sample.total,
        };
        return Milliseconds(seconds, destination);
    }

    private static int Copy(string text, Span<char> destination)
    {
        text.AsSpan().CopyTo(destination);
        return text.Length;
    }

    private static int WithCount(string text, int count, Span<char> destination)
    {
        var length = Copy(text, destination);
        count.TryFormat(destination[length..], out var written, default, CultureInfo.InvariantCulture);
        return length + written;
    }

    private static int Milliseconds(double seconds, Span<char> destination)
    {
        var ms = seconds * 1000.0;
        ms.TryFormat(destination, out var written, ms < 100.0 ? "0.00" : "0.0", CultureInfo.InvariantCulture);
        return written;
    }

    /// <summary>Bytes as they are below 100,000, then in kibibytes (K), then in mebibytes (M): at most six characters.</summary>
    private static int Bytes(long bytes, Span<char> destination)
    {
        var (value, unit) = bytes switch
        {
            < 100_000 => (bytes, ""),
            < 100_000L * 1024 => (bytes / 1024, "K"),
            _ => (bytes / (1024 * 1024), "M"),
        };
        value.TryFormat(destination, out var written, default, CultureInfo.InvariantCulture);
        return written + Copy(unit, destination[written..]);
    }
}
