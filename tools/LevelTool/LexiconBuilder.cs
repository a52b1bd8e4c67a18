using System.Text;

namespace Vajeh.LevelTool;

/// <summary>
/// Turns the word list exported from the cspell Persian dictionary into the game's lexicon: normalised, 2 to 8 drawable
/// letters, without the dictionary's folded lookup forms, rare hamza forms and the words on our removal list (proper names,
/// vulgar words, two-letter oddities). Suffixed forms stay: «کتابم» is a word a player may trace, and no ending can be
/// stripped safely — «گوشت», «انگشت», «مردم», «خانم», «دولت» only look like a stem and a pronoun.
/// </summary>
public static class LexiconBuilder
{
    public const string FileName = "lexicon.txt";
    public const string RemovedFileName = "lexicon-removed.txt";

    private const string RareHamza = "أؤإة";

    public sealed record Result(List<string> words, Dictionary<string, int> dropped);

    public static Result Build(IEnumerable<string> exported, IEnumerable<string> removed)
    {
        var dropped = new Dictionary<string, int>(StringComparer.Ordinal);
        void Drop(string why) => dropped[why] = dropped.GetValueOrDefault(why) + 1;
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in exported)
        {
            var raw = line.Trim();
            if (raw.Length == 0)
            {
                continue;
            }
            if (raw.StartsWith('~'))
            {
                Drop("folded lookup form (~)");
                continue;
            }
            var word = Normalise(raw);
            if (word == null)
            {
                Drop("joined by ZWNJ or space, or hamza above");
                continue;
            }
            if (word.Any(c => RareHamza.Contains(c, StringComparison.Ordinal)))
            {
                Drop("rare hamza form or teh marbuta");
            }
            else if (LexiconRules.WordFault(word) is { } fault)
            {
                Drop(fault.StartsWith("has ", StringComparison.Ordinal) && fault.Contains("letters;", StringComparison.Ordinal) ? "not 2 to 8 letters" : "letters outside the game's set");
            }
            else
            {
                kept.Add(word);
            }
        }
        var words = new List<string>();
        var removal = new Removal(removed);
        foreach (var word in kept)
        {
            if (removal.Matches(word))
            {
                Drop("on the removal list");
            }
            else
            {
                words.Add(word);
            }
        }
        words.Sort(StringComparer.Ordinal);
        return new Result(words, dropped);
    }

    /// <summary>The word without harakat and tatweel; null when it holds a space, ZWNJ or a hamza above (an ezafe form).</summary>
    public static string? Normalise(string raw)
    {
        var sb = new StringBuilder(raw.Length);
        foreach (var c in raw)
        {
            if (c is (>= '\u064B' and <= '\u0652') or '\u0670' or '\u0640')
            {
                continue;
            }
            if (c is ' ' or '\u200C' or '\u200D' or '\u0654')
            {
                return null;
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The removal list: one word a line, or a beginning followed by * that removes every word starting with it; # starts a comment.</summary>
    private sealed class Removal
    {
        private readonly HashSet<string> _words = new(StringComparer.Ordinal);
        private readonly List<string> _starts = new();

        public Removal(IEnumerable<string> lines)
        {
            foreach (var line in lines)
            {
                var text = line.Split('#')[0].Trim();
                if (text.EndsWith('*'))
                {
                    _starts.Add(text[..^1]);
                }
                else if (text.Length > 0)
                {
                    _words.Add(text);
                }
            }
        }

        public bool Matches(string word) => _words.Contains(word) || _starts.Any(s => word.StartsWith(s, StringComparison.Ordinal));
    }
}
