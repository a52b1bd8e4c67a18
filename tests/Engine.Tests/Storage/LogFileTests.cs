namespace Vajeh.Engine.Tests.Storage;

/// <summary>The log file is only appended to: a tool writing to it at the same time loses nothing and tears no line.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly bool _console = Debug.writeToConsole;
    private readonly string _path;

    public LogFileTests()
    {
        _path = _folder.File("vajeh.log");
        Debug.writeToConsole = false;
    }

    public void Dispose()
    {
        Debug.SetLogFile(null);
        Debug.writeToConsole = _console;
        _folder.Dispose();
    }

    [Fact]
    public void Lines_of_a_tool_appending_beside_the_game_are_kept_whole_between_the_games_lines()
    {
        File.WriteAllText(_path, "from an earlier run\n");
        Debug.SetLogFile(_path);
        Debug.Log("first line of the game");
        File.AppendAllText(_path, "a line of a tool\n");
        Debug.Log("second line of the game");
        Debug.LogError("a long line " + new string('ل', 50_000));
        Debug.SetLogFile(null);

        var lines = File.ReadAllLines(_path);

        Assert.Equal(5, lines.Length);
        Assert.Equal("from an earlier run", lines[0]);
        Assert.EndsWith(" first line of the game", lines[1], StringComparison.Ordinal);
        Assert.Equal("a line of a tool", lines[2]);
        Assert.EndsWith(" second line of the game", lines[3], StringComparison.Ordinal);
        Assert.EndsWith(new string('ل', 50_000), lines[4], StringComparison.Ordinal);
        Assert.Contains("[error] a long line", lines[4], StringComparison.Ordinal);
    }
}
