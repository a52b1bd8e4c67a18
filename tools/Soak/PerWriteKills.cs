namespace Vajeh.Soak;

/// <summary>
/// Kills a run of a new player before each of its writes to the data folder in turn (with strace), restarts it
/// and inspects the folder after the kill and after the restart.
/// </summary>
public sealed class PerWriteKills
{
    private readonly GameProcess _game;
    private readonly string _dataDir;
    private readonly Tally _tally;
    private readonly TextWriter _output;

    public PerWriteKills(GameProcess game, string dataDir, Tally tally, TextWriter output)
    {
        _game = game;
        _dataDir = dataDir;
        _tally = tally;
        _output = output;
    }

    /// <summary>True when strace can be started here.</summary>
    public static bool StraceInstalled()
    {
        try
        {
            using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("strace", "-V") { RedirectStandardOutput = true, RedirectStandardError = true });
            process!.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Tries every kill point of one run, or only every <paramref name="step"/>-th; returns how many points lost or damaged something.</summary>
    public int Run(int step)
    {
        DataFolders.Empty(_dataDir);
        var trace = Path.Combine(Path.GetTempPath(), $"vajeh-soak-trace-{Environment.ProcessId}.txt");
        var points = KillPoint.FromTrace(_game.Trace(_dataDir, trace));
        File.Delete(trace);
        var chosen = points.Where((_, i) => i % step == 0).ToList();
        _output.WriteLine($"per-write: {points.Count} kill points in one run ({string.Join(", ", KillPoint.WriteCalls.Select(c => $"{c} {points.Count(p => p.syscall == c)}"))}); trying {chosen.Count}");
        var faulty = 0;
        foreach (var point in chosen)
        {
            DataFolders.Empty(_dataDir);
            var check = new RunCheck(_dataDir, SaveState.Empty);
            var killed = _game.RunUntil(_dataDir, point);
            var afterKill = check.Check(killed.report);
            _tally.Record($"kill before {point}", killed, afterKill);
            var restart = _game.Run(_dataDir);
            var afterRestart = check.Check(restart.report);
            _tally.Record($"kill before {point}, restart", restart, afterRestart);
            if (!afterKill.clean || !afterRestart.clean)
            {
                faulty++;
            }
        }
        _output.WriteLine($"per-write: {faulty} of {chosen.Count} kill points lost or damaged something");
        return faulty;
    }
}
