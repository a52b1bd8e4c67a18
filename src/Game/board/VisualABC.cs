/*
 * Finds a letter's picture by scanning the entries of letterImages in order; TextImage asks it
 * through Instance each time its text is set.
 */
using Vajeh.Game.Platform;

namespace Vajeh.Game.Board;

/// <summary>The table of letter pictures.</summary>
public sealed class VisualABC : Behaviour
{
    private static readonly SceneSingleton<VisualABC> Cache = new();

    public LetterImage[] letterImages = System.Array.Empty<LetterImage>();

    public static VisualABC? Instance => Cache.Get();

    public sealed class LetterImage
    {
        public string word = "";
        public Sprite? visualWord;
    }

    public Sprite? GetSprit(string targetWord)
    {
        foreach (var entry in letterImages)
        {
            if (string.Equals(entry.word, targetWord, StringComparison.Ordinal))
            {
                // The first match wins, even when its picture is null and a later entry repeats
                // the word.
                return entry.visualWord;
            }
        }
        Debug.Log("Dont ABC fa Word");
        return null;
    }
}
