using Vajeh.Game.Board;

namespace Vajeh.Soak;

/// <summary>
/// Compares each state left on disk by a killed or finished run with the one before it. Sound saving makes every
/// change of a frame all-or-nothing, so a kill can only lose the frame in progress: progress never goes back, a
/// reported win is stored, the found words of the newest open level stay until it is won, and the balance is the
/// start balance plus one prize per stored first win.
/// </summary>
public sealed class SaveChecker
{
    private readonly SaveState _baseline;
    private SaveState _previous;

    /// <param name="baseline">The state the series of runs started from (empty for a new player).</param>
    public SaveChecker(SaveState baseline)
    {
        _baseline = baseline;
        _previous = baseline;
    }

    /// <summary>Checks <paramref name="next"/> against the previous state and makes it the previous one.</summary>
    /// <param name="reportedWins">Levels of the game with questions that the run reported as won.</param>
    public Findings Check(SaveState next, IReadOnlyCollection<int> reportedWins)
    {
        var findings = new Findings();
        if (next.damage != null)
        {
            findings.Corrupt($"the preference database is damaged: {next.damage}");
            return findings;
        }
        foreach (var type in GameRules.Types)
        {
            CheckProgress(type, next, type == LevelManager.TypeGame.withQuestionGame ? reportedWins : Array.Empty<int>(), findings);
            CheckFoundFlags(type, next, findings);
        }
        CheckCoins(next, findings);
        _previous = next;
        return findings;
    }

    private void CheckProgress(LevelManager.TypeGame type, SaveState next, IReadOnlyCollection<int> reportedWins, Findings findings)
    {
        var before = _previous.LastLevel(type);
        var now = next.LastLevel(type);
        if (now < before)
        {
            findings.Back($"{GameRules.LastLevelKey(type)} went back from {before} to {now}");
        }
        foreach (var level in reportedWins.Where(l => now <= l))
        {
            findings.Back($"level {level} was reported won but {GameRules.LastLevelKey(type)} is {now}");
        }
    }

    /// <summary>
    /// The found flags of the newest open level only ever fill up until it is won; a flag reading 0 there means the
    /// level's win cleared them without opening the next level.
    /// </summary>
    private void CheckFoundFlags(LevelManager.TypeGame type, SaveState next, Findings findings)
    {
        var frontier = next.LastLevel(type);
        var flags = next.FoundFlags(frontier, type);
        var sameFrontier = _previous.LastLevel(type) == frontier;
        var found = flags.Where(f => f.Value == 1).Select(f => f.Key).ToHashSet();
        if (sameFrontier)
        {
            var missing = _previous.FoundFlags(frontier, type).Where(f => f.Value == 1 && !found.Contains(f.Key)).Select(f => f.Key).ToList();
            if (missing.Count > 0)
            {
                findings.Wiped($"found entries {string.Join(", ", missing)} of level {frontier} ({type}) are no longer stored");
                return;
            }
        }
        var cleared = flags.Where(f => f.Value == 0).Select(f => f.Key).ToList();
        var clearedBefore = sameFrontier && _previous.FoundFlags(frontier, type).Any(f => f.Value == 0);
        if (cleared.Count > 0 && !clearedBefore)
        {
            findings.Wiped($"the found entries of level {frontier} ({type}) were cleared as if it was won, but the next level was not opened");
        }
    }

    private void CheckCoins(SaveState next, Findings findings)
    {
        var change = Surplus(next) - Surplus(_previous);
        if (change < 0)
        {
            findings.Unpaid(Wins(-change), $"{GameRules.MonyKey} is {next.Mony}, {-change} short of the prizes of the stored wins");
        }
        else if (change > 0)
        {
            findings.DoublePaid(Wins(change), $"{GameRules.MonyKey} is {next.Mony}, {change} more than the prizes of the stored wins");
        }
    }

    /// <summary>The balance minus what the stored wins since the baseline should have made it.</summary>
    private int Surplus(SaveState state)
    {
        var wins = GameRules.Types.Sum(t => state.LastLevel(t) - _baseline.LastLevel(t));
        return state.Mony - (_baseline.Mony + (wins * GameRules.FirstWinPrize));
    }

    private static int Wins(int coins) => (coins + GameRules.FirstWinPrize - 1) / GameRules.FirstWinPrize;
}
