/*
 * Gives LogChecker short log texts and compares the number of torn lines it finds. The engine log
 * and the JSON logs have different rules for a whole line, and NewTorn compares a log before and
 * after a run. A and B are whole engine lines without their newline, from which the cases are cut
 * and joined.
 */
using Vajeh.Soak;

namespace Vajeh.Game.Tests.Soak;

/// <summary>The soak's check that every log is a sequence of whole lines.</summary>
public sealed class LogCheckerTests
{
    private const string A = "2026-12-23T23:52:35.352Z YouWin";
    private const string B = "2026-12-23T23:52:35.356Z log Saved";

    /// <summary>
    /// A line is torn when the text ends without a newline or when a second timestamp stands inside
    /// it. The last case has one of each. A line without a timestamp is allowed, as messages may
    /// span lines.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(A + "\n" + B + "\n", 0)]
    [InlineData(A + "\n[error] a message\n   at a line of its own\n", 0)]
    [InlineData(A + "\n2026-12-23T23:52:35.356Z log Sav", 1)]
    [InlineData("2026-12-23T23:52:35.352Z You" + B + "\n", 1)]
    [InlineData("2026-12-23T23:5" + B + "\n" + A, 2)]
    public void The_engine_log_has_only_whole_lines(string text, int torn)
    {
        Assert.Equal(torn, LogChecker.TornEngineLines(text).Count);
    }

    /// <summary>
    /// The newline may come before or after a record, so a missing last newline is no tear here.
    /// Two whole records on one line are.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("\n{\"level\":0}\n{\"level\":1}", 0)]
    [InlineData("{\"level\":0}\n{\"level\":1}\n", 0)]
    [InlineData("{\"level\":0}\n{\"lev", 1)]
    [InlineData("{\"level\":0}\n{\"lev{\"level\":1}", 1)]
    [InlineData("{\"level\":0}{\"level\":1}", 1)]
    public void A_json_log_has_one_whole_record_per_line(string text, int torn)
    {
        Assert.Equal(torn, LogChecker.TornJsonLines(text).Count);
    }

    /// <summary>
    /// With no earlier log, each tear is new. When the log now does not begin with the earlier
    /// text, as in the last two cases, it belongs to a new run and is checked from its start.
    /// </summary>
    [Theory]
    [InlineData(null, A + "\n2026-12-23T23:52:35.356Z log Sav", 1)]
    [InlineData(A + "\n2026-12-23T23:52:35.356Z log Sav", A + "\n2026-12-23T23:52:35.356Z log Sav", 0)]
    [InlineData(A + "\n", A + "\n2026-12-23T23:52:35.356Z log Sav", 1)]
    [InlineData(A + "\n2026-12-23T23:52:35.356Z log Sav", B + "\n" + A, 1)]
    [InlineData(A + "\n2026-12-23T23:52:35.356Z log Sav", B + "\n", 0)]
    public void Only_the_torn_lines_a_run_added_are_new_and_a_new_runs_log_is_new_throughout(string? before, string now, int torn)
    {
        Assert.Equal(torn, LogChecker.NewTorn(LogChecker.EngineLog, before, now).Count);
    }
}
