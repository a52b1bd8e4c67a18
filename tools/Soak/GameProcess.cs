using System.Diagnostics;
using System.Globalization;

namespace Vajeh.Soak;

/// <summary>One run of the game's headless autoplay in a child process, optionally killed with SIGKILL.</summary>
public sealed class GameProcess
{
    private const int SigKillExitCode = 128 + 9;
    private static readonly TimeSpan HungAfter = TimeSpan.FromSeconds(60);
    private readonly string _gameDll;
    private readonly int _levels;

    /// <param name="gameDll">The built game program (vajeh.dll).</param>
    /// <param name="levels">The number of levels each run plays.</param>
    public GameProcess(string gameDll, int levels)
    {
        _gameDll = gameDll;
        _levels = levels;
    }

    /// <summary>Runs to the end, or until <paramref name="killAfter"/> has passed, then kills the process.</summary>
    public RunResult Run(string dataDir, TimeSpan? killAfter = null) => Start("dotnet", GameArguments(dataDir), killAfter);

    /// <summary>Runs under strace, which kills the game at <paramref name="point"/>.</summary>
    public RunResult RunUntil(string dataDir, KillPoint point) => Start("strace", point.StraceArguments(dataDir).Append("dotnet").Concat(GameArguments(dataDir)), null);

    /// <summary>Runs under strace and returns its trace of the data folder's writes.</summary>
    public IReadOnlyList<string> Trace(string dataDir, string traceFile)
    {
        var arguments = new[] { "-f", "-qq", "-o", traceFile }
            .Concat(KillPoint.PathFilter(dataDir))
            .Concat(["-e", "trace=" + string.Join(",", KillPoint.WriteCalls), "--", "dotnet"])
            .Concat(GameArguments(dataDir));
        var result = Start("strace", arguments, null);
        if (result.exitCode != 0)
        {
            throw new InvalidOperationException($"the traced run failed with exit code {result.exitCode}: {result.errorTail}");
        }
        return File.ReadAllLines(traceFile);
    }

    private IEnumerable<string> GameArguments(string dataDir)
        => [_gameDll, "--headless", "--data-dir", dataDir, "--autoplay", _levels.ToString(CultureInfo.InvariantCulture)];

    private static RunResult Start(string program, IEnumerable<string> arguments, TimeSpan? killAfter)
    {
        var args = arguments.ToList();
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        args.ForEach(info.ArgumentList.Add);
        var output = new List<string>();
        var errors = new Queue<string>();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (output)
                {
                    output.Add(e.Data);
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (errors)
                {
                    errors.Enqueue(e.Data);
                    if (errors.Count > 5)
                    {
                        errors.Dequeue();
                    }
                }
            }
        };
        var clock = Stopwatch.StartNew();
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var hung = false;
        if (killAfter is { } delay && !process.WaitForExit(delay))
        {
            Kill(process, tree: false);
        }
        else if (!process.WaitForExit(HungAfter))
        {
            hung = true;
            Kill(process, tree: true);
        }
        process.WaitForExit();
        lock (output)
        {
            return new RunResult(process.ExitCode, process.ExitCode == SigKillExitCode && !hung, hung, clock.Elapsed, output.ToList(), string.Join(" | ", errors));
        }
    }

    /// <summary>SIGKILL; a process that ended in the meantime is left as it is.</summary>
    private static void Kill(Process process, bool tree)
    {
        try
        {
            process.Kill(tree);
        }
        catch (InvalidOperationException)
        {
        }
    }
}

/// <summary>How a run ended and what it printed.</summary>
public sealed record RunResult(int exitCode, bool killed, bool hung, TimeSpan duration, IReadOnlyList<string> output, string errorTail)
{
    public AutoplayReport report => AutoplayReport.Parse(output);
}
