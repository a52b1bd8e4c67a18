/*
 * Starts the built game as a child process and judges it only from outside: exit code, standard
 * error, log file and saved picture. One test lets it run for 45 frames in a real window and
 * checks the screenshot, the other takes the display away and expects a clear refusal. Both run
 * vajeh.dll from the test's own output directory, so the game must be built next to the tests.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Vajeh.Game.Tests.Window;

/// <summary>The real program in a real window: it starts, draws the game scene and saves a screenshot.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each theory row gets its own directory.
    /// Only the path is made here, which is why Dispose first asks whether the directory exists.
    /// </summary>
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "vajeh-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataPath))
        {
            Directory.Delete(_dataPath, true);
        }
    }

    [WindowFact]
    public void The_program_draws_the_game_scene_and_saves_a_screenshot()
    {
        var shot = Path.Combine(_dataPath, "shot.png");
        var program = Path.Combine(AppContext.BaseDirectory, "vajeh.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { program, "--data-dir", _dataPath, "--screenshot", shot, "--frames", "45" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        // Both pipes are drained while the program runs. If one were left unread and filled up,
        // the program would block on writing and the wait below would time out.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the program did not finish");

        Assert.True(process.ExitCode == 0, "exit code " + process.ExitCode + ": " + errors.Result);
        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // A PNG has 8 signature bytes, then a 4-byte length and a 4-byte chunk type, so the width
        // starts at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal(540, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)));
        Assert.Equal(960, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
        Assert.True(png.Length > 20_000, "the screenshot looks blank");
        Assert.DoesNotContain("cannot be loaded", errors.Result, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_display_the_program_says_so_and_exits_with_69(string? display)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "vajeh.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { program, "--data-dir", _dataPath },
            RedirectStandardError = true,
        };
        // Removed for both rows, or a Wayland session on the test machine could still give the
        // program a window.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the program did not finish");

        Assert.Equal(69, process.ExitCode);
        Assert.Contains("cannot open its window", errors, StringComparison.Ordinal);
        Assert.Contains("cannot open its window", File.ReadAllText(Path.Combine(_dataPath, "vajeh.log")), StringComparison.Ordinal);
    }
}
