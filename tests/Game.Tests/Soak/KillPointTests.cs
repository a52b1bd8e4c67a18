/*
 * Feeds hand-written text to KillPoint.FromTrace and AutoplayReport.Parse and checks what they
 * read from it; no program is run or killed here.
 */
using Vajeh.Soak;

namespace Vajeh.Game.Tests.Soak;

/// <summary>The soak's kill points, read from a strace trace, and what the autoplay reports.</summary>
public sealed class KillPointTests
{
    [Fact]
    public void Each_write_call_gives_as_many_kill_points_as_the_busiest_thread_made()
    {
        string[] trace =
        [
            "101 pwrite64(31, \"2026\"..., 82, 0) = 82",
            "101 fsync(67)                         = 0",
            "101 pwrite64(67, \"\\0\"..., 24, 32) = 24",
            "107 pwrite64(31, \"x\", 1, 82) = 1",
            "101 +++ killed by SIGKILL +++",
        ];

        // Thread 101 made two pwrite64 calls and thread 107 made one, so there are two points for
        // that call, the maximum and not the sum of three. The SIGKILL line gives no point.
        var points = KillPoint.FromTrace(trace);

        Assert.Equal(new[] { "pwrite64 #1", "pwrite64 #2", "fsync #1" }, points.Select(p => p.ToString()));
        Assert.Contains("inject=fsync:signal=SIGKILL:when=1", points[2].StraceArguments("/d"));
    }

    /// <summary>
    /// "won: y" is the start of "won: yes" cut short, so only level 3 counts as won.
    /// </summary>
    [Fact]
    public void The_report_names_the_levels_won_and_a_cut_line_is_no_win()
    {
        var report = AutoplayReport.Parse(["level 3: 4/4 entries found, won: yes", "level 4: 2/3 entries found, won: y"]);

        Assert.Equal(new[] { 3 }, report.wins);
        Assert.Null(report.stopped);
        Assert.False(report.ended);
        Assert.NotNull(AutoplayReport.Parse(["autoplay stopped: the game scene did not start"]).stopped);
        Assert.True(AutoplayReport.Parse(["the last level is won: the game has ended"]).ended);
    }
}
