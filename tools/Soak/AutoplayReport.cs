using System.Globalization;
using System.Text.RegularExpressions;

namespace Vajeh.Soak;

/// <summary>What a run of the autoplay printed: the levels it won, and whether it reached the end of the game or stopped.</summary>
public sealed partial class AutoplayReport
{
    private AutoplayReport(IReadOnlyList<int> wins, bool ended, string? stopped)
    {
        this.wins = wins;
        this.ended = ended;
        this.stopped = stopped;
    }

    /// <summary>The level indexes reported as won, in order.</summary>
    public IReadOnlyList<int> wins { get; }

    /// <summary>Every level of the game with questions is won: a new player is needed to go on.</summary>
    public bool ended { get; }

    /// <summary>The line of a level not won or of an autoplay that gave up, or null.</summary>
    public string? stopped { get; }

    public static AutoplayReport Parse(IEnumerable<string> lines)
    {
        var wins = new List<int>();
        var ended = false;
        string? stopped = null;
        foreach (var line in lines)
        {
            var level = LevelLine().Match(line);
            if (level.Success && level.Groups[2].Value == "yes")
            {
                wins.Add(int.Parse(level.Groups[1].Value, CultureInfo.InvariantCulture));
            }
            else if (level.Success || line.StartsWith("autoplay stopped", StringComparison.Ordinal))
            {
                stopped ??= line;
            }
            else if (line.StartsWith("the last level is won", StringComparison.Ordinal) || line.StartsWith("no open level to play", StringComparison.Ordinal))
            {
                ended = true;
            }
        }
        return new AutoplayReport(wins, ended, stopped);
    }

    [GeneratedRegex(@"^level (\d+): \d+/\d+ entries found, won: (yes|no)$")]
    private static partial Regex LevelLine();
}
