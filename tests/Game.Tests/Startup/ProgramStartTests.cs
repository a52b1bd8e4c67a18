/*
 * Runs vajeh.dll in a child process and checks its exit code, its stderr and the files it leaves.
 * Each test has its own temporary folder with a regular file in it, and Fill puts the path of that
 * file wherever a case says "{file}". Start sets up the environment so that the machine's own
 * settings do not choose the data folder, then waits for the program to end. Dispose deletes the
 * folder with all that the runs wrote.
 */
using System.Diagnostics;
using Vajeh.Game.Extras;

namespace Vajeh.Game.Tests.Startup;

/// <summary>The real program, started as a child process on bad flags and bad data folders: one line, then the exit code.</summary>
public sealed class ProgramStartTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "vajeh-start-" + Guid.NewGuid().ToString("N"));

    public ProgramStartTests()
    {
        Directory.CreateDirectory(_temp);
        File.WriteAllText(Path.Combine(_temp, "file"), "not a folder");
    }

    public void Dispose() => Directory.Delete(_temp, true);

    /// <summary>"{file}" in the flags, in HOME and in the line stands for a regular file.</summary>
    public static TheoryData<string[], string?, int, string> Cases => new()
    {
        { ["--data-dir"], null, 64, "vajeh: --data-dir needs a value" },
        { ["--headless", "--data-dir", "--headless"], null, 64, "vajeh: --data-dir needs a value, not the flag --headless" },
        { ["--headless", "--data-dir="], null, 64, "vajeh: --data-dir needs a value" },
        { ["--screenshot", "--frames", "3"], null, 64, "vajeh: --screenshot needs a value, not the flag --frames" },
        { ["--headless", "--autoplay", "1", "--buy", "coin99"], null, 64, "vajeh: --buy must be one of coin10, coin20, coin30, coin40, coin50" },
        { ["--headless", "--analytics-url", "ftp://example.org/"], null, 64, "vajeh: --analytics-url must be an http or https address, not ftp://example.org/" },
        { ["--headless", "--data-dir", "{file}"], null, 73, "vajeh: the data folder {file} is a file, not a folder (named by --data-dir; give another with --data-dir DIR)" },
        { ["--headless", "--data-dir", "{file}/vajeh"], null, 73, "vajeh: the data folder {file}/vajeh cannot be made: {file} is a file, not a folder (named by --data-dir; give another with --data-dir DIR)" },
        { ["--headless"], "{file}", 73, "vajeh: the data folder {file}/.local/share/vajeh cannot be made: {file} is a file, not a folder (named by HOME; give another with --data-dir DIR)" },
    };

    /// <summary>
    /// Bad flags end with 64 and a bad data folder with 73. A flag that follows another flag is not
    /// taken as its value, so "--data-dir --headless" reports a missing value instead of making a
    /// folder of that name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_start_ends_with_one_line_and_its_exit_code(string[] args, string? home, int exitCode, string line)
    {
        // The temporary path is new for each test, so the flags, HOME and the expected line are
        // all filled in at run time.
        var (code, stderr) = Start(args.Select(Fill).ToArray(), home == null ? null : Fill(home));

        Assert.True(code == exitCode, $"exit code {code}: {stderr}");
        Assert.Equal(Fill(line), stderr.Split('\n')[0]);
    }

    [Fact]
    public void A_missing_data_folder_is_created_with_its_parents_and_the_game_runs()
    {
        // Neither a nor b exists yet, so the program has to make the parents too.
        var folder = Path.Combine(_temp, "a", "b", "vajeh");

        var (code, stderr) = Start(["--headless", "--data-dir", folder, "--frames", "2"], null);

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        Assert.True(File.Exists(Path.Combine(folder, "vajeh.log")));
        Assert.True(File.Exists(Path.Combine(folder, "prefs.sqlite")));
    }

    [Fact]
    public void Stderr_shows_only_trouble_unless_verbose_and_each_run_keeps_its_own_log()
    {
        var folder = Path.Combine(_temp, "vajeh");

        // Both runs share one folder on purpose: the second has to find the log of the first and
        // move it aside.
        var (quietCode, quiet) = Start(["--headless", "--data-dir", folder, "--frames", "2"], null);
        var (verboseCode, verbose) = Start(["--headless", "--data-dir", folder, "--frames", "2", "--verbose"], null);

        Assert.True(quietCode == 0 && verboseCode == 0, $"exit codes {quietCode}, {verboseCode}: {quiet}{verbose}");
        // Without --verbose nothing reaches stderr, yet the same line must be in the log of that
        // run, which the check of the first log shows.
        Assert.Equal("", quiet);
        Assert.Contains(NotificationManager.LogLine, verbose, StringComparison.Ordinal);
        // After the second run the first run's log is vajeh.1.log, and vajeh.log belongs to the
        // second.
        var first = File.ReadAllText(Path.Combine(folder, "vajeh.1.log"));
        var second = File.ReadAllText(Path.Combine(folder, "vajeh.log"));
        Assert.Contains(NotificationManager.LogLine, first, StringComparison.Ordinal);
        // Exactly one match proves that the second run began a new log; appending to the old one
        // would give two. The space separates the message from what stands before it on the line.
        Assert.Single(second.Split('\n'), l => l.EndsWith(" " + NotificationManager.LogLine, StringComparison.Ordinal));
    }

    private string Fill(string text) => text.Replace("{file}", Path.Combine(_temp, "file"), StringComparison.Ordinal);

    /// <summary>
    /// Returns the exit code and the whole of stderr. A null home leaves the inherited HOME as it
    /// is.
    /// </summary>
    private static (int code, string stderr) Start(string[] args, string? home)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // The program is expected beside the test assembly. ArgumentList passes each argument
        // whole, so paths need no quoting.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vajeh.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // If this variable were set on the machine running the tests, it could name a data folder
        // the cases do not expect.
        start.Environment.Remove("VAJEH_DATA_DIR");
        start.Environment["XDG_DATA_HOME"] = "relative/xdg";
        if (home != null)
        {
            start.Environment["HOME"] = home;
        }
        using var process = Process.Start(start)!;
        // Both pipes are read while the program runs. A child that fills a pipe nobody empties
        // blocks on its next write and would never exit.
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        // The exit code can be read only after the process has ended, so a run longer than 60
        // seconds fails here first.
        Assert.True(process.WaitForExit(60_000), "the program did not finish");
        return (process.ExitCode, stderr.Result);
    }
}
