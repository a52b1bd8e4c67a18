namespace Vajeh.Game.Content;

/// <summary>Word helpers: letters are one-character strings, and the alef with madda counts as a plain alef.</summary>
public static class MyEx
{
    public const string AlefMadda = "آ";
    public const string Alef = "ا";

    /// <summary>The letters joined into one word, every alef with madda written as a plain alef.</summary>
    public static string StringArayToString(string[] Words) => string.Concat(Words).Replace(AlefMadda, Alef, StringComparison.Ordinal);

    public static string StringArayToString(IEnumerable<string> Words) => StringArayToString(Words.ToArray());

    /// <summary>How many letters equal the target, an alef with madda on either side compared as a plain alef.</summary>
    public static int GetNuberofWord(string[] words, string targetWord)
    {
        var target = Fold(targetWord);
        var count = 0;
        foreach (var w in words)
        {
            if (string.Equals(Fold(w), target, StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }

    public static int GetNuberofWord(List<string> words, string targetWord) => GetNuberofWord(words.ToArray(), targetWord);

    /// <summary>The word (or letter) with every alef with madda written as a plain alef: the form in which words are compared.</summary>
    public static string Fold(string word) => word.Replace(AlefMadda, Alef, StringComparison.Ordinal);
}
