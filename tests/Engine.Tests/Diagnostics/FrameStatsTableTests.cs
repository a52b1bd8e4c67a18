/*
 * Builds FrameStats from frames of chosen length and allocation, then compares the text that
 * FrameStatsTable writes for single cells. StatsOf plays the frames on a clock and a byte counter
 * held in local variables, and Cell turns the written characters into a string.
 */
namespace Vajeh.Engine.Tests.Diagnostics;

/// <summary>The text of the statistics panel, cell by cell.</summary>
public sealed class FrameStatsTableTests
{
    private static FrameStats StatsOf(params (long ms, long bytes)[] frames)
    {
        long ticks = 0;
        long bytes = 0;
        // At 1000 ticks a second one tick is one millisecond, and the lambdas see each later
        // change of the two locals.
        var stats = new FrameStats(() => ticks, 1000, () => bytes, FrameStats.DefaultWindow);
        // Hidden statistics record no frames, so they are shown first.
        stats.Toggle();
        foreach (var (ms, allocated) in frames)
        {
            stats.BeginFrame(new InputFrame());
            ticks += ms;
            bytes += allocated;
            stats.EndFrame();
        }
        return stats;
    }

    private static string Cell(FrameStats stats, int row, int column)
    {
        var buffer = new char[FrameStatsTable.LongestCell];
        return new string(buffer, 0, FrameStatsTable.Write(stats, row, column, buffer));
    }

    [Theory]
    [InlineData(0, 0, "ms")]
    [InlineData(0, 1, "last")]
    [InlineData(0, 2, "avg 3")]
    [InlineData(0, 3, "max 3")]
    [InlineData(1, 0, "update")]
    [InlineData(1, 1, "2.00")]
    [InlineData(1, 2, "44.67")]
    [InlineData(1, 3, "130.0")]
    [InlineData(5, 3, "130.0")]
    [InlineData(6, 0, "alloc B")]
    [InlineData(6, 1, "99999")]
    [InlineData(6, 2, "68331K")]
    [InlineData(6, 3, "200M")]
    public void Cells_read_in_milliseconds_and_bytes(int row, int column, string expected)
    {
        // The averages are (130 + 2 + 2) / 3 = 44.67 ms and 209,915,199 / 3 = 69,971,733 bytes,
        // which is 68331.8K and is cut, not rounded, to 68331K.
        var stats = StatsOf((130, 200L * 1024 * 1024), (2, 100_000), (2, 99_999));

        Assert.Equal(expected, Cell(stats, row, column));
    }

    [Fact]
    public void Writing_every_cell_allocates_nothing()
    {
        var stats = StatsOf((130, 3 * 1024 * 1024), (2, 0));
        var buffer = new char[FrameStatsTable.LongestCell];
        void WriteAll()
        {
            for (var row = 0; row < FrameStatsTable.Rows; row++)
            {
                for (var column = 0; column < FrameStatsTable.Columns; column++)
                {
                    FrameStatsTable.Write(stats, row, column, buffer);
                }
            }
        }
        // A first pass takes one-off costs such as JIT compilation out of the measured one.
        WriteAll();

        var before = GC.GetAllocatedBytesForCurrentThread();
        WriteAll();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
