using System.Text.Json;
using Vajeh.Game.Content;

namespace Vajeh.LevelTool;

/// <summary>The generator's seed and shape, kept in assets/lexicon/generate.json so the shipped catalogues can be made again.</summary>
public sealed class GenerateSettings
{
    public const string FileName = "generate.json";

    public long seed { get; set; } = 1;

    /// <summary>Levels of each game type, the hand-made starter levels included.</summary>
    public int levelsPerType { get; set; } = 1000;

    /// <summary>Generated levels over which the difficulty grows from easiest to hardest.</summary>
    public int rampLevels { get; set; } = 700;

    public int shortestPack { get; set; } = 15;

    public int longestPack { get; set; } = 30;

    public int smallestTray { get; set; } = 3;

    public int largestTray { get; set; } = 7;

    public int fewestEntries { get; set; } = 3;

    public int mostEntries { get; set; } = 8;

    public static GenerateSettings Read(string path)
    {
        GenerateSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<GenerateSettings>(File.ReadAllText(path), new JsonSerializerOptions { UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new ContentException($"Generator settings {path} cannot be read: {e.Message}", e);
        }
        var problems = settings == null ? ["is empty"] : settings.Problems().ToList();
        return problems.Count == 0 ? settings! : throw new ContentException(problems.Select(p => $"Generator settings {path}: {p}").ToList());
    }

    /// <summary>Records the seed a run was given, so that running generate again without one makes the same files.</summary>
    public static void WriteSeed(string path, long seed)
    {
        var settings = Read(path);
        settings.seed = seed;
        File.WriteAllText(path, JsonSerializer.Serialize(settings, new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    private IEnumerable<string> Problems()
    {
        if (levelsPerType < 1 || rampLevels < 1)
        {
            yield return "levelsPerType and rampLevels must be positive";
        }
        if (shortestPack < 1 || longestPack < 2 * shortestPack - 1)
        {
            yield return "packs must be shortestPack ≥ 1 to longestPack ≥ 2 × shortestPack − 1 levels long";
        }
        if (smallestTray < 2 || largestTray < smallestTray || largestTray > Glossary.Longest)
        {
            yield return $"trays must be smallestTray ≥ 2 to largestTray ≤ {Glossary.Longest} letters";
        }
        if (fewestEntries < 1 || mostEntries < fewestEntries)
        {
            yield return "entries must be fewestEntries ≥ 1 to mostEntries ≥ fewestEntries";
        }
    }
}

/// <summary>A small seeded generator (SplitMix64) whose sequence never changes with the runtime.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(long seed)
    {
        _state = unchecked((ulong)seed);
    }

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="max"/>.</summary>
    public int Next(int min, int max) => min + (int)(NextULong() % (ulong)(max - min));

    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Next(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
