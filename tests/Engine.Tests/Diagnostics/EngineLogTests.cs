/*
 * Gives each test one EngineLog with a StringWriter as its console and a file in a temporary
 * folder, then reads back what reached each of them and the log's history. A test sets the level
 * or the quiet flag, writes, and compares ConsoleLines, FileLines and Lines. A repeated line is
 * held back until a different line, EndFrame or the closing of the file brings out its count, so
 * the folding tests do one of these before they look.
 */
using Vajeh.Engine.Tests.Storage;

namespace Vajeh.Engine.Tests.Diagnostics;

/// <summary>Where each line of a run's log goes: the console by level, the file and the history all of them.</summary>
public sealed class EngineLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _console = new();
    private readonly EngineLog _log;

    public EngineLogTests()
    {
        _log = new EngineLog(_console);
        _log.SetFile(_folder.File("vajeh.log"));
    }

    public void Dispose()
    {
        // The log lets go of its file before the folder around it is removed; some systems refuse
        // to delete an open file.
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(LogLevel.Warning, new[] { "[warning] low on disk", "[error] not saved" })]
    [InlineData(LogLevel.Info, new[] { "level 3 loaded", "[warning] low on disk", "[error] not saved" })]
    [InlineData(LogLevel.Error, new[] { "[error] not saved" })]
    public void The_console_shows_its_levels_and_the_file_and_history_keep_every_line(LogLevel consoleLevel, string[] shown)
    {
        // The level is a threshold: at Warning the Info line stays off the console while the
        // warning and the error pass.
        _log.consoleLevel = consoleLevel;

        _log.Write(LogLevel.Info, "level 3 loaded");
        _log.Write(LogLevel.Warning, "low on disk");
        _log.Write(LogLevel.Error, "not saved");

        Assert.Equal(shown, ConsoleLines());
        Assert.Equal(["level 3 loaded", "[warning] low on disk", "[error] not saved"], FileLines());
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], _log.Lines.Select(l => l.level));
    }

    [Fact]
    public void A_new_log_shows_only_warnings_and_errors_on_the_console()
    {
        Assert.Equal(LogLevel.Warning, new EngineLog(TextWriter.Null).consoleLevel);
    }

    [Fact]
    public void A_quiet_console_shows_not_even_errors()
    {
        // An error passes the default threshold of Warning, so the flag alone keeps it off the
        // console.
        _log.writeToConsole = false;

        _log.Write(LogLevel.Error, "not saved");

        Assert.Empty(ConsoleLines());
        Assert.Equal(["[error] not saved"], FileLines());
    }

    [Fact]
    public void A_line_repeated_within_a_frame_is_written_once_with_its_count()
    {
        _log.consoleLevel = LogLevel.Info;
        for (var i = 0; i < 4; i++)
        {
            _log.Write(LogLevel.Info, "Set alllevel data");
        }
        // The same text at another level is no repeat: it brings out the count of the three Info
        // repeats and then starts a line of its own.
        _log.Write(LogLevel.Error, "Set alllevel data");
        _log.Write(LogLevel.Error, "Set alllevel data");
        _log.EndFrame();
        _log.Write(LogLevel.Error, "Set alllevel data");
        _log.Write(LogLevel.Info, "YouWin");
        _log.EndFrame();
        _log.EndFrame();

        string[] folded =
        [
            "Set alllevel data", "(the line above repeated 3 more times)",
            "[error] Set alllevel data", "[error] (the line above repeated 1 more time)",
            "[error] Set alllevel data", "YouWin",
        ];
        Assert.Equal(folded, FileLines());
        Assert.Equal(folded, ConsoleLines());
        // The history is not folded: 4 + 2 + 1 + 1 writes give 8 entries, against 6 lines in the
        // file.
        Assert.Equal(8, _log.Lines.Count);
    }

    [Fact]
    public void The_count_of_repeats_only_shows_where_the_line_itself_does()
    {
        // Info is below the default console level, and the count takes the level of the line it
        // counts, so neither shows.
        _log.Write(LogLevel.Info, "on response house-1");
        _log.Write(LogLevel.Info, "on response house-1");
        _log.Write(LogLevel.Warning, "no fill");
        _log.Write(LogLevel.Warning, "no fill");
        _log.EndFrame();

        Assert.Equal(["[warning] no fill", "[warning] (the line above repeated 1 more time)"], ConsoleLines());
    }

    [Fact]
    public void Repeats_still_held_back_are_counted_in_the_file_when_it_closes()
    {
        _log.Write(LogLevel.Info, "log Saved");
        _log.Write(LogLevel.Info, "log Saved");

        // No frame ends here, so closing the file has to write the count or the repeat would be
        // lost.
        _log.SetFile(null);

        Assert.Equal(["log Saved", "(the line above repeated 1 more time)"], FileLines());
    }

    [Fact]
    public void The_history_keeps_the_newest_lines_up_to_its_limit()
    {
        for (var i = 0; i < EngineLog.HistoryLimit + 5; i++)
        {
            _log.Write(LogLevel.Info, $"line {i}");
        }

        var lines = _log.Lines;

        Assert.Equal(EngineLog.HistoryLimit, lines.Count);
        Assert.Equal("line 5", lines[0].message);
        Assert.Equal($"line {EngineLog.HistoryLimit + 4}", lines[^1].message);
        Assert.DoesNotContain(lines, l => l.message == "line 4");
    }

    [Fact]
    public void Clearing_the_history_leaves_the_file_whole()
    {
        _log.Write(LogLevel.Info, "before");
        _log.ClearHistory();
        _log.Write(LogLevel.Info, "after");

        Assert.Equal(["after"], _log.Lines.Select(l => l.message));
        Assert.Equal(["before", "after"], FileLines());
    }

    [Fact]
    public void Each_line_of_the_file_starts_with_its_time_in_utc()
    {
        _log.Write(LogLevel.Warning, "low on disk");
        _log.SetFile(null);

        var line = Assert.Single(File.ReadAllLines(_folder.File("vajeh.log")));
        // The stamp holds no space, which FileLines relies on to cut it off.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[warning\] low on disk$", line);
    }

    private string[] ConsoleLines() => _console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

    /// <summary>The file's lines without their time stamps.</summary>
    private string[] FileLines()
    {
        // The cut comes after the first space, so a tag such as [warning] stays on the line.
        return File.ReadAllLines(_folder.File("vajeh.log")).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]).ToArray();
    }
}
