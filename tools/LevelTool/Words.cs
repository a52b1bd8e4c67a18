using System.Text;
using Vajeh.Game.Content;

namespace Vajeh.LevelTool;

/// <summary>
/// Letter arithmetic on words: the folded form the game compares (alef with madda as plain alef), the sorted-letter key
/// that groups anagrams, and whether a tray's letters can spell a word, each letter used at most as often as it is there.
/// </summary>
public static class Words
{
    public static string Fold(string word) => word.Replace(MyEx.AlefMadda, MyEx.Alef, StringComparison.Ordinal);

    /// <summary>The letters sorted by code unit: two words with the same key are anagrams of each other.</summary>
    public static string Key(string letters)
    {
        var chars = letters.ToCharArray();
        Array.Sort(chars);
        return new string(chars);
    }

    public static string FoldedKey(string letters) => Key(Fold(letters));

    /// <summary>True when every letter of the word is in the tray as often as the word needs it.</summary>
    public static bool CanSpell(string tray, string word)
    {
        var left = new Dictionary<char, int>();
        foreach (var c in tray)
        {
            left[c] = left.GetValueOrDefault(c) + 1;
        }
        foreach (var c in word)
        {
            var n = left.GetValueOrDefault(c);
            if (n == 0)
            {
                return false;
            }
            left[c] = n - 1;
        }
        return true;
    }

    /// <summary>Every distinct sorted key of at least <paramref name="shortest"/> letters that a tray's letters can make.</summary>
    public static List<string> SubKeys(string tray, int shortest)
    {
        var letters = Key(tray);
        var distinct = letters.Distinct().ToArray();
        var counts = distinct.Select(d => letters.Count(c => c == d)).ToArray();
        var keys = new List<string>();
        var take = new int[distinct.Length];
        var sb = new StringBuilder();
        void Walk(int i)
        {
            if (i == distinct.Length)
            {
                sb.Clear();
                for (var k = 0; k < distinct.Length; k++)
                {
                    sb.Append(distinct[k], take[k]);
                }
                if (sb.Length >= shortest)
                {
                    keys.Add(sb.ToString());
                }
                return;
            }
            for (var n = 0; n <= counts[i]; n++)
            {
                take[i] = n;
                Walk(i + 1);
            }
        }
        Walk(0);
        return keys;
    }

    /// <summary>The words of a clue, split at spaces, ZWNJ and punctuation, folded.</summary>
    public static IEnumerable<string> ClueWords(string clue)
    {
        var word = new StringBuilder();
        foreach (var c in clue + " ")
        {
            if (char.IsLetter(c))
            {
                word.Append(c);
            }
            else if (word.Length > 0)
            {
                yield return Fold(word.ToString());
                word.Clear();
            }
        }
    }

    /// <summary>True when the clue names one of the words, compared folded, word by word.</summary>
    public static string? GivenAway(string clue, IEnumerable<string> answers)
    {
        var words = ClueWords(clue).ToHashSet(StringComparer.Ordinal);
        return answers.FirstOrDefault(a => words.Contains(Fold(a)));
    }
}
