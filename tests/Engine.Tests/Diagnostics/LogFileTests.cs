/*
 * Points an EngineLog at a device that refuses writes, and checks that Write does not throw, that
 * the history goes on and that the failure is reported once.
 */
namespace Vajeh.Engine.Tests.Diagnostics;

public sealed class LogFileTests
{
    [Fact]
    public void A_log_file_that_cannot_be_written_is_let_go_and_the_game_goes_on()
    {
        if (!File.Exists("/dev/full"))
        {
            return; // Linux only: every write to /dev/full fails with "No space left on device".
        }
        var stderr = new StringWriter();
        // The console is quiet, so what still appears there is the log's own warning about its
        // file.
        using var log = new EngineLog(stderr) { writeToConsole = false };
        log.SetFile("/dev/full");

        log.Write(LogLevel.Info, "first");
        log.Write(LogLevel.Error, "second");

        Assert.Equal(new[] { "first", "second" }, log.Lines.Select(l => l.message));
        // Two writes but one warning: the file is dropped at the first failure.
        var warning = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[warning] the log file cannot be written (No space left on device", warning, StringComparison.Ordinal);
        Assert.False(File.Exists("/dev/full.1"), "the device was moved back as an earlier run's log");
    }
}
