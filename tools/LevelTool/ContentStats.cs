/*
 * Turns loaded content and the glossary into printable report lines. The two catalogues are walked
 * in turn, each giving a summary and a table by blocks of levels, while one shared set gathers the
 * glossary words answered in either; the closing coverage line is taken from that set. Answers
 * meet glossary words in folded form, so spellings that fold alike count as one.
 */
using System.Globalization;
using Vajeh.Game.Content;

namespace Vajeh.LevelTool;

/// <summary>`leveltool stats`: how much content there is and how its difficulty grows, per game type and per 100 levels.</summary>
public static class ContentStats
{
    public static List<string> Lines(GameContent content, IReadOnlyList<GlossaryEntry> glossary)
    {
        // ToDictionary throws on a repeated key, so no two entries may fold alike; Glossary.Read
        // already rejects such repeats.
        var rank = glossary.ToDictionary(g => Words.Fold(g.word), g => g.commonness, StringComparer.Ordinal);
        var covered = new HashSet<string>(StringComparer.Ordinal);
        var lines = new List<string>();
        foreach (var (name, catalogue) in new[] { ("withQuestionGame", content.withQuestion), ("withOutQuestionGame", content.withOutQuestion) })
        {
            catalogue.ChengData();
            var levels = catalogue.levels;
            var answers = levels.SelectMany(l => l.questions).Select(q => Words.Fold(q._answer)).ToList();
            // Bonus words are kept as written, not folded, so their distinct count can separate
            // spellings that the answer count merges.
            var bonus = levels.SelectMany(l => l.meanWordArray).ToList();
            var used = answers.Where(rank.ContainsKey).ToHashSet(StringComparer.Ordinal);
            covered.UnionWith(used);
            lines.Add($"{name}: {levels.Count} levels in {catalogue.GetLengtLevelPacks()} packs; {answers.Count} answers ({answers.Distinct().Count()} different), {bonus.Count} bonus words ({bonus.Distinct().Count()} different); {used.Count} glossary words used");
            lines.Add("  levels     tray  entries  answer length  commonness  bonus words");
            // The last block may be short: 250 levels give 1-100, 101-200 and 201-250.
            for (var from = 0; from < levels.Count; from += 100)
            {
                var block = levels.Skip(from).Take(100).ToList();
                var words = block.SelectMany(l => l.questions).Select(q => q._answer).ToList();
                // Answers outside the glossary have no rank and are left out; a repeated answer
                // weighs each time.
                var ranks = words.Select(Words.Fold).Where(rank.ContainsKey).Select(w => (double)rank[w]).ToList();
                lines.Add(string.Format(
                    CultureInfo.InvariantCulture,
                    "  {0,4}-{1,-4}  {2,5:0.00}  {3,7:0.00}  {4,13:0.00}  {5,10}  {6,11:0.0}",
                    from + 1,
                    from + block.Count,
                    block.Average(l => l.GetLetters().Count),
                    block.Average(l => l.questions.Count),
                    words.Average(w => w.Length),
                    ranks.Count > 0 ? ranks.Average().ToString("0.00", CultureInfo.InvariantCulture) : "-",
                    block.Average(l => l.meanWordArray.Count)));
            }
        }
        // 100.0 keeps the division fractional: 150 of 600 words gives 25.0.
        var share = glossary.Count == 0 ? 0 : 100.0 * covered.Count / glossary.Count;
        lines.Add(string.Format(CultureInfo.InvariantCulture, "glossary coverage: {0} of {1} glossary words are answers ({2:0.0}%)", covered.Count, glossary.Count, share));
        return lines;
    }
}
