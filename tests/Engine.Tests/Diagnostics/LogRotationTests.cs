/*
 * Plays several runs of the program against one temporary folder, with a new EngineLog for each
 * run, and checks what becomes of the files already there. Before a run's first line is written,
 * vajeh.log moves to vajeh.1.log and each numbered file moves back by one, up to
 * LogRotation.KeptRuns. The tests close the log or let its file go before they read it.
 */
using Vajeh.Engine.Tests.Storage;

namespace Vajeh.Engine.Tests.Diagnostics;

/// <summary>Each run writes its own log file; the files of the last few runs are kept beside it.</summary>
public sealed class LogRotationTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Log => _folder.File("vajeh.log");

    [Fact]
    public void Each_run_starts_its_own_file_and_the_last_runs_are_kept()
    {
        for (var run = 1; run <= LogRotation.KeptRuns + 3; run++)
        {
            // The log is disposed at the end of each pass, so the next run finds a closed file.
            using var log = new EngineLog(TextWriter.Null);
            log.SetFile(Log);
            log.Write(LogLevel.Info, $"run {run}");
        }

        var last = LogRotation.KeptRuns + 3;
        Assert.EndsWith($" run {last}", Assert.Single(File.ReadAllLines(Log)), StringComparison.Ordinal);
        // Counts back from the newest run: vajeh.1.log holds the run before the last, and so on.
        for (var back = 1; back <= LogRotation.KeptRuns; back++)
        {
            Assert.EndsWith($" run {last - back}", Assert.Single(File.ReadAllLines(_folder.File($"vajeh.{back}.log"))), StringComparison.Ordinal);
        }
        // Of KeptRuns + 3 runs the current one and KeptRuns earlier ones remain, so runs 1 and 2
        // are gone.
        Assert.Equal(LogRotation.KeptRuns + 1, Directory.GetFiles(_folder.path).Length);
    }

    [Fact]
    public void An_empty_file_is_written_on_and_pushes_no_earlier_run_out()
    {
        // An empty log has nothing to keep; moving it back would push the real earlier run on to
        // vajeh.2.log.
        File.WriteAllText(Log, "");
        File.WriteAllText(_folder.File("vajeh.1.log"), "the run before\n");

        using (var log = new EngineLog(TextWriter.Null))
        {
            log.SetFile(Log);
            log.Write(LogLevel.Info, "this run");
        }

        Assert.EndsWith(" this run", Assert.Single(File.ReadAllLines(Log)), StringComparison.Ordinal);
        Assert.Equal("the run before\n", File.ReadAllText(_folder.File("vajeh.1.log")));
        Assert.False(File.Exists(_folder.File("vajeh.2.log")));
    }

    [Fact]
    public void A_log_that_cannot_be_moved_back_is_appended_to_and_the_log_says_why()
    {
        File.WriteAllText(Log, "the run before\n");
        // This makes vajeh.1.log a folder with something in it, which a file cannot replace, so
        // the move fails.
        Directory.CreateDirectory(_folder.File("vajeh.1.log/in the way"));

        using var log = new EngineLog(TextWriter.Null);
        log.SetFile(Log);
        log.Write(LogLevel.Info, "this run");
        log.SetFile(null);

        var lines = File.ReadAllLines(Log);
        // The old text stays, the warning follows, and the new run's line comes last.
        Assert.Equal(3, lines.Length);
        Assert.Equal("the run before", lines[0]);
        Assert.Contains("[warning] the logs of earlier runs beside", lines[1], StringComparison.Ordinal);
        Assert.EndsWith(" this run", lines[2], StringComparison.Ordinal);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("cannot be moved back", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no extension the number goes at the end, as in trace.2.
    /// </summary>
    [Theory]
    [InlineData("/data/vajeh.log", 1, "/data/vajeh.1.log")]
    [InlineData("/data/vajeh.log", 5, "/data/vajeh.5.log")]
    [InlineData("/data/trace", 2, "/data/trace.2")]
    public void An_earlier_runs_file_is_numbered_before_the_extension(string path, int run, string earlier)
    {
        Assert.Equal(earlier, LogRotation.Earlier(path, run));
    }
}
