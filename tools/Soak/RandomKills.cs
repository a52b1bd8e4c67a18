using System.Globalization;

namespace Vajeh.Soak;

/// <summary>
/// Runs the autoplay again and again on one data folder, killing each run at a random instant of its life, and
/// inspects the folder after every run. When every level is won the folder starts over as a new player's.
/// </summary>
public sealed class RandomKills
{
    private readonly GameProcess _game;
    private readonly string _dataDir;
    private readonly Random _random;
    private readonly Tally _tally;
    private RunCheck _check;

    public RandomKills(GameProcess game, string dataDir, Random random, Tally tally)
    {
        _game = game;
        _dataDir = dataDir;
        _random = random;
        _tally = tally;
        _check = StartOver();
    }

    /// <summary>Runs until <paramref name="kills"/> runs were killed (or ten times as many runs were made).</summary>
    public void Run(int kills)
    {
        // An undisturbed first run says how long a run lives; the kills are spread over that time.
        var lifetime = Step("run 1, not killed", null).duration;
        for (var n = 2; _tally.kills < kills && n <= kills * 10; n++)
        {
            var at = lifetime * _random.NextDouble();
            var run = Step(string.Create(CultureInfo.InvariantCulture, $"run {n}, kill at {at.TotalMilliseconds:0} ms"), at);
            if (!run.killed && run.duration > lifetime)
            {
                lifetime = run.duration;
            }
        }
        // The last kill is checked once more through a restart that plays to the end.
        Step("last restart, not killed", null);
    }

    private RunResult Step(string label, TimeSpan? killAt)
    {
        var run = _game.Run(_dataDir, killAt);
        _tally.Record(label, run, _check.Check(run.report));
        if (!run.killed && run.report.ended)
        {
            _check = StartOver();
        }
        return run;
    }

    private RunCheck StartOver()
    {
        DataFolders.Empty(_dataDir);
        return new RunCheck(_dataDir, SaveState.Empty);
    }
}
