using Vajeh.Game.Content;

namespace Vajeh.Game.Board;

/// <summary>
/// How the pill above the circle spells the letters being traced. The circle may hold one «آ» shared by «آب» and «بار»,
/// so the traced letters are matched folded (the alef with madda as a plain alef) against the words of the level, and a
/// match is shown in the word's own spelling:
/// <list type="number">
/// <item>letters that are a whole answer or bonus word show that word (answers first);</item>
/// <item>letters that begin an answer or bonus word show that word's beginning (answers first);</item>
/// <item>anything else shows as traced.</item>
/// </list>
/// Within answers or within bonus words, a word spelled exactly as traced wins over one that only matches folded.
/// </summary>
public static class WrittenWordSpelling
{
    public static string Spell(string traced, IReadOnlyList<string> answers, IReadOnlyList<string> bonusWords)
    {
        if (traced.Length == 0)
        {
            return traced;
        }
        var folded = MyEx.Fold(traced);
        bool Whole(string w) => string.Equals(MyEx.Fold(w), folded, StringComparison.Ordinal);
        bool Begins(string w) => w.Length > traced.Length && MyEx.Fold(w).StartsWith(folded, StringComparison.Ordinal);
        if ((Pick(answers, Whole, traced) ?? Pick(bonusWords, Whole, traced)) is { } word)
        {
            return word;
        }
        if ((Pick(answers, Begins, traced) ?? Pick(bonusWords, Begins, traced)) is { } longer)
        {
            return longer[..traced.Length];
        }
        return traced;
    }

    /// <summary>The first matching word that starts with the traced letters as they are, else the first matching word.</summary>
    private static string? Pick(IReadOnlyList<string> words, Func<string, bool> matches, string traced)
    {
        string? first = null;
        foreach (var word in words)
        {
            if (!matches(word))
            {
                continue;
            }
            if (word.StartsWith(traced, StringComparison.Ordinal))
            {
                return word;
            }
            first ??= word;
        }
        return first;
    }
}
