/*
 * Lets EngineLog and a second writer append to the same path in turn, then reads the file back and
 * checks content and order. SetFile with a path starts logging to the file and SetFile(null) stops
 * it, and the test reads only after that.
 */
namespace Vajeh.Engine.Tests.Storage;

/// <summary>The log file is only appended to: a tool writing to it at the same time loses nothing and tears no line.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new(TextWriter.Null);
    private readonly string _path;

    public LogFileTests() => _path = _folder.File("vajeh.log");

    public void Dispose()
    {
        // The log goes first, so that it no longer holds the file when the folder is removed.
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Lines_of_a_tool_appending_beside_the_game_are_kept_whole_between_the_games_lines()
    {
        // Content from before SetFile must end up in vajeh.1.log, so the new file starts with the
        // game's own line.
        File.WriteAllText(_path, "from an earlier run\n");
        _log.SetFile(_path);
        _log.Write(LogLevel.Info, "first line of the game");
        File.AppendAllText(_path, "a line of a tool\n");
        _log.Write(LogLevel.Info, "second line of the game");
        // 50,000 letters of two UTF-8 bytes each make a line of about 100,000 bytes, long enough
        // to show a write that is split or cut.
        _log.Write(LogLevel.Error, "a long line " + new string('ل', 50_000));
        _log.SetFile(null);

        var lines = File.ReadAllLines(_path);

        Assert.Equal(["from an earlier run"], File.ReadAllLines(_folder.File("vajeh.1.log")));
        Assert.Equal(4, lines.Length);
        // Only the end is compared, because the log puts a prefix before the message.
        Assert.EndsWith(" first line of the game", lines[0], StringComparison.Ordinal);
        Assert.Equal("a line of a tool", lines[1]);
        Assert.EndsWith(" second line of the game", lines[2], StringComparison.Ordinal);
        Assert.EndsWith(new string('ل', 50_000), lines[3], StringComparison.Ordinal);
        Assert.Contains("[error] a long line", lines[3], StringComparison.Ordinal);
    }
}
