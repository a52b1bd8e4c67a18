namespace Vajeh.Soak;

/// <summary>Looks at the data folder after each run of one series: the saved values and the logs, against what was there before.</summary>
public sealed class RunCheck
{
    private readonly string _dataDir;
    private readonly SaveChecker _saves;
    private readonly Dictionary<string, string> _logsBefore = new();
    private int _movedAsideBefore;

    public RunCheck(string dataDir, SaveState baseline)
    {
        _dataDir = dataDir;
        _saves = new SaveChecker(baseline);
    }

    public Findings Check(AutoplayReport report)
    {
        var findings = _saves.Check(SaveReader.Read(_dataDir), report.wins);
        CheckMovedAside(findings);
        foreach (var (log, text) in LogChecker.Read(_dataDir))
        {
            var torn = LogChecker.NewTorn(log, _logsBefore.GetValueOrDefault(log), text);
            if (torn.Count > 0)
            {
                findings.Torn(torn.Count, $"{log}: {torn[0]}");
            }
            _logsBefore[log] = text;
        }
        return findings;
    }

    /// <summary>A database the game found unreadable is moved aside and replaced by an empty one: everything in it is lost to the player.</summary>
    private void CheckMovedAside(Findings findings)
    {
        var aside = Directory.GetFiles(_dataDir, SaveReader.FileName + ".corrupt-*").Count(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        if (aside > _movedAsideBefore)
        {
            findings.Corrupt($"the game found its preference database unreadable and moved it aside ({aside} so far)");
        }
        _movedAsideBefore = aside;
    }
}
