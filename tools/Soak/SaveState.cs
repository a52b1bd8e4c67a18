using Vajeh.Game.Board;

namespace Vajeh.Soak;

/// <summary>The saved values as found on disk after a run, and whether the database was whole.</summary>
public sealed class SaveState
{
    public SaveState(IReadOnlyDictionary<string, object> values, string? damage = null)
    {
        this.values = values;
        this.damage = damage;
    }

    public static SaveState Empty { get; } = new(new Dictionary<string, object>());

    public IReadOnlyDictionary<string, object> values { get; }

    /// <summary>Null when the database passed its integrity check (or did not exist yet); otherwise what was wrong.</summary>
    public string? damage { get; }

    public int Mony => Int(GameRules.MonyKey) ?? GameRules.StartBalance;

    public int LastLevel(LevelManager.TypeGame type) => Int(GameRules.LastLevelKey(type)) ?? 0;

    /// <summary>The stored found flags of a level, by entry position.</summary>
    public IReadOnlyDictionary<int, int> FoundFlags(int level, LevelManager.TypeGame type)
    {
        var prefix = GameRules.FoundFlagPrefix(level, type);
        var flags = new Dictionary<int, int>();
        foreach (var (key, value) in values)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(key.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var entry)
                && value is long flag)
            {
                flags[entry] = (int)flag;
            }
        }
        return flags;
    }

    private int? Int(string key) => values.TryGetValue(key, out var value) && value is long number ? (int)number : null;
}
