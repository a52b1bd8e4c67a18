/*
 * Collects rule breaks as text instead of throwing, so one pass can report many. Both Check
 * overloads send each level through CheckLevel; the flattened catalogue also goes through
 * CheckPackLengths, while nested packs are tested for being empty. An empty result means that no
 * rule was broken.
 */
using Vajeh.Game.Board;

namespace Vajeh.Game.Content;

/// <summary>
/// What a catalogue must hold to be playable: levels, each with entries whose answers are non-empty, drawable and
/// fit the letter circle, and pack lengths that cover the level list exactly. Each broken rule is one line naming
/// the level (its number as the player sees it, and its place in the file).
/// </summary>
public static class CatalogueRules
{
    public static List<string> Check(AllLevel_SO catalogue)
    {
        var problems = new List<string>();
        if (catalogue.levels.Count == 0)
        {
            problems.Add("levels is empty: there is nothing to play");
            // With no levels, the pack lengths have nothing to be measured against.
            return problems;
        }
        for (var i = 0; i < catalogue.levels.Count; i++)
        {
            problems.AddRange(CheckLevel(catalogue.levels[i], $"level {i + 1} (levels[{i}])"));
        }
        problems.AddRange(CheckPackLengths(catalogue));
        return problems;
    }

    public static List<string> Check(AllLevelPack_SO packs)
    {
        var problems = new List<string>();
        if (packs.levelPacks.Count == 0)
        {
            problems.Add("levelPacks is empty: there is nothing to play");
        }
        for (var p = 0; p < packs.levelPacks.Count; p++)
        {
            var levels = packs.levelPacks[p].levels;
            if (levels.Count == 0)
            {
                problems.Add($"pack {p + 1} (levelPacks[{p}]) has no levels");
            }
            for (var l = 0; l < levels.Count; l++)
            {
                problems.AddRange(CheckLevel(levels[l], $"pack {p + 1} level {l + 1} (levelPacks[{p}].levels[{l}])"));
            }
        }
        return problems;
    }

    private static IEnumerable<string> CheckLevel(Level level, string name)
    {
        if (level.questions.Count == 0)
        {
            yield return $"{name} has no entries";
            yield break;
        }
        var capacity = CircleGeometry.Capacity;
        // Cleared by an answer that is too long by itself. The tray then exceeds the circle too,
        // and the check after the loop would only repeat the fault.
        var fits = true;
        for (var q = 0; q < level.questions.Count; q++)
        {
            var answer = level.questions[q]._answer;
            var entry = $"{name}, questions[{q}]";
            if (answer.Length == 0)
            {
                yield return $"{entry}: the answer is empty";
                // An empty answer has no letters for the two checks below. Those two are
                // independent, so one answer can give both lines.
                continue;
            }
            var foreign = answer.Where(c => !GameLetters.Contains(c)).Distinct().ToList();
            if (foreign.Count > 0)
            {
                yield return $"{entry}: the answer \"{answer}\" has letters the game cannot draw: {string.Join(", ", foreign.Select(c => $"U+{(int)c:X4}"))}";
            }
            if (answer.Length > capacity)
            {
                fits = false;
                yield return $"{entry}: the answer \"{answer}\" has {answer.Length} letters; the letter circle holds {capacity}";
            }
        }
        // Answers that fit singly can still overflow together: "aab" and "abc" need a, a, b, c,
        // which is 4 letters though each has 3.
        var tray = level.GetLetters().Count;
        if (fits && tray > capacity)
        {
            yield return $"{name}: its answers need {tray} letters in the circle; the letter circle holds {capacity}";
        }
    }

    /// <summary>The packs the lengths make, built as <see cref="AllLevel_SO.ChengData"/> builds them, must end exactly at the last level.</summary>
    private static IEnumerable<string> CheckPackLengths(AllLevel_SO catalogue)
    {
        var lengths = catalogue.levelPackLengths;
        // Positive lengths are also what makes the loop below end, since each step must move next
        // forward.
        if (lengths.Count == 0 || lengths.Any(n => n <= 0))
        {
            yield break; // The file reader names these.
        }
        var count = catalogue.levels.Count;
        var listed = lengths.Sum(n => (long)n);
        // Holds the level count at which each pack ends. Lengths [3, 2] over 9 levels give 3, 5,
        // 7, 9, because the last length repeats once the list runs out; over 10 levels they stop
        // at 9 and level 10 is left over.
        var ends = new List<int>();
        // Kept as long because adding a length to a value near the int limit could overflow; only
        // values up to count are cast back.
        var next = (long)lengths[0];
        while (next <= count)
        {
            ends.Add((int)next);
            next += ends.Count < lengths.Count ? lengths[ends.Count] : lengths[^1];
        }
        var covered = ends.Count > 0 ? ends[^1] : 0;
        var shown = $"levelPackLengths [{string.Join(", ", lengths)}]";
        // Lengths [3, 2, 6] add up to 11 over 9 levels: the third pack does not fit, so packs end
        // at 5 and levels 6 to 9 are in none.
        if (listed > count)
        {
            yield return $"{shown} add up to {listed} levels, but levels holds {count}" + (covered < count ? $"; {NoPack(covered, count)}" : "");
        }
        else if (covered < count)
        {
            yield return $"{shown} cover {covered} of the {count} levels (the last length repeats); {NoPack(covered, count)}";
        }
        var data = catalogue.levelPackData.Count;
        if (ends.Count > data)
        {
            // Packs beyond the display data are dropped, so the uncovered levels start after the
            // last pack that has data: ends 3, 5, 7, 9 with one data entry leave levels 4 to 9.
            yield return $"{shown} make {ends.Count} packs, but levelPackData has {data}; {NoPack(data == 0 ? 0 : ends[data - 1], count)}";
        }
    }

    private static string NoPack(int covered, int count)
        => count - covered == 1 ? $"level {count} is in no pack" : $"levels {covered + 1} to {count} are in no pack";
}
