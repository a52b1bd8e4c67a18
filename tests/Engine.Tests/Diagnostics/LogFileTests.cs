using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.Diagnostics;

[Collection(ConsoleCollection.Name)]
public sealed class LogFileTests : IDisposable
{
    private readonly TextWriter _stderr = Console.Error;
    private readonly bool _toConsole = Debug.writeToConsole;

    public void Dispose()
    {
        Debug.SetLogFile(null);
        Debug.writeToConsole = _toConsole;
        Console.SetError(_stderr);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_let_go_and_the_game_goes_on()
    {
        if (!File.Exists("/dev/full"))
        {
            return; // Linux only: every write to /dev/full fails with "No space left on device".
        }
        var stderr = new StringWriter();
        Console.SetError(stderr);
        Debug.writeToConsole = false;
        Debug.ClearHistory();
        Debug.SetLogFile("/dev/full");

        Debug.Log("first");
        Debug.LogError("second");

        Assert.Equal(new[] { "first", "second" }, Debug.Lines.Select(l => l.message));
        var warning = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[warning] the log file cannot be written (No space left on device", warning, StringComparison.Ordinal);
    }
}
