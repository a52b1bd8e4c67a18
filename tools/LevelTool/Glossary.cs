using Vajeh.Game.Content;

namespace Vajeh.LevelTool;

/// <summary>One glossary line: a word, the clue of our own that the board asks for it, and how common it is (1 to 3).</summary>
public sealed record GlossaryEntry(string word, string clue, int commonness, int line);

/// <summary>
/// The glossary file: UTF-8, lines of word, TAB, clue, TAB, commonness (1 very common, 2 common, 3 less common);
/// lines starting with # and blank lines are skipped. It is read strictly: every bad line is one problem naming it.
/// </summary>
public static class Glossary
{
    public const string FileName = "glossary.tsv";
    public const int Shortest = 2;
    public const int Longest = 8;

    public static List<GlossaryEntry> Read(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"Glossary {path} cannot be read: {e.Message}", e);
        }
        var name = Path.GetFileName(path);
        var entries = new List<GlossaryEntry>();
        var problems = new List<string>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < lines.Length; i++)
        {
            var text = lines[i];
            if (text.Length == 0 || text.StartsWith('#') || text.Trim().Length == 0)
            {
                continue;
            }
            var at = $"{name} line {i + 1}";
            var fields = text.Split('\t');
            if (fields.Length != 3)
            {
                problems.Add($"{at}: has {fields.Length} fields; a line is word<TAB>clue<TAB>commonness");
                continue;
            }
            var (word, clue, rank) = (fields[0], fields[1].Trim(), fields[2].Trim());
            var fault = LexiconRules.WordFault(word);
            if (fault != null)
            {
                problems.Add($"{at}: the word \"{word}\" {fault}");
                continue;
            }
            if (clue.Length == 0)
            {
                problems.Add($"{at}: the word \"{word}\" has an empty clue");
                continue;
            }
            if (Words.GivenAway(clue, [word]) != null)
            {
                problems.Add($"{at}: the clue of \"{word}\" contains the word itself");
                continue;
            }
            if (rank is not ("1" or "2" or "3"))
            {
                problems.Add($"{at}: the commonness of \"{word}\" is \"{rank}\"; it must be 1, 2 or 3");
                continue;
            }
            var folded = Words.Fold(word);
            if (seen.TryGetValue(folded, out var first))
            {
                problems.Add($"{at}: the word \"{word}\" repeats line {first}");
                continue;
            }
            seen[folded] = i + 1;
            entries.Add(new GlossaryEntry(word, clue, rank[0] - '0', i + 1));
        }
        return problems.Count == 0 ? entries : throw new ContentException(problems);
    }
}

/// <summary>What a word of the lexicon or the glossary must be: 2 to 8 letters that the game draws, in Persian forms.</summary>
public static class LexiconRules
{
    /// <summary>The Arabic yeh and kaf: drawn, but a Persian word is spelled with ی and ک.</summary>
    public const string Arabic = "يك";

    /// <summary>Why the word cannot be a lexicon word, or null when it can.</summary>
    public static string? WordFault(string word)
    {
        if (word.Length < Glossary.Shortest || word.Length > Glossary.Longest)
        {
            return $"has {word.Length} letters; words have {Glossary.Shortest} to {Glossary.Longest}";
        }
        var foreign = word.Where(c => !GameLetters.Contains(c)).Distinct().ToList();
        if (foreign.Count > 0)
        {
            return $"has characters the game cannot draw: {string.Join(", ", foreign.Select(c => $"U+{(int)c:X4}"))}";
        }
        var arabic = word.Where(c => Arabic.Contains(c, StringComparison.Ordinal)).Distinct().ToList();
        return arabic.Count > 0 ? $"uses the Arabic {string.Join(", ", arabic)}: write Persian ی and ک" : null;
    }
}
