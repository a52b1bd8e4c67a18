using Vajeh.Game.Content;

namespace Vajeh.Game.Board;

/// <summary>
/// Which letter a typed character stands for. A Persian keyboard layout types the letters themselves; on an
/// English layout the keys stand for the letters at the same places of the standard Persian layout (ISIRI 9147),
/// the shifted keys for its second level.
/// </summary>
public static class PersianKeys
{
    /// <summary>The English layout's characters and the letters on the same keys of the standard Persian layout.</summary>
    public static readonly IReadOnlyDictionary<char, char> EnglishPositions = new Dictionary<char, char>
    {
        // The first row of letters.
        ['q'] = 'ض',
        ['w'] = 'ص',
        ['e'] = 'ث',
        ['r'] = 'ق',
        ['t'] = 'ف',
        ['y'] = 'غ',
        ['u'] = 'ع',
        ['i'] = 'ه',
        ['o'] = 'خ',
        ['p'] = 'ح',
        ['['] = 'ج',
        [']'] = 'چ',
        // The second row.
        ['a'] = 'ش',
        ['s'] = 'س',
        ['d'] = 'ی',
        ['f'] = 'ب',
        ['g'] = 'ل',
        ['h'] = 'ا',
        ['j'] = 'ت',
        ['k'] = 'ن',
        ['l'] = 'م',
        [';'] = 'ک',
        ['\''] = 'گ',
        // The third row.
        ['z'] = 'ظ',
        ['x'] = 'ط',
        ['c'] = 'ز',
        ['v'] = 'ر',
        ['b'] = 'ذ',
        ['n'] = 'د',
        ['m'] = 'پ',
        [','] = 'و',
        // With Shift: the letters of the layout's second level.
        ['A'] = 'ؤ',
        ['S'] = 'ئ',
        ['D'] = 'ي',
        ['F'] = 'إ',
        ['G'] = 'أ',
        ['H'] = 'آ',
        ['J'] = 'ة',
        ['Z'] = 'ك',
        ['C'] = 'ژ',
        ['M'] = 'ء',
    };

    /// <summary>Letters that stand in for each other when the circle has no button of the typed one free.</summary>
    private static readonly (char, char)[] Alike = { ('ا', 'آ'), ('ی', 'ي'), ('ک', 'ك') };

    /// <summary>The letter a typed character stands for, or null when it stands for none.</summary>
    public static string? Letter(string typed)
    {
        if (typed.Length != 1)
        {
            return null;
        }
        var c = typed[0];
        if (GameLetters.Contains(c))
        {
            return typed;
        }
        return EnglishPositions.TryGetValue(c, out var letter) ? letter.ToString() : null;
    }

    /// <summary>True when a button of <paramref name="button"/> may take the typed <paramref name="letter"/> (the same letter, or one that stands in for it).</summary>
    public static bool StandsFor(string letter, string button)
        => string.Equals(letter, button, StringComparison.Ordinal)
            || (letter.Length == 1 && button.Length == 1 && Alike.Any(pair => pair == (letter[0], button[0]) || pair == (button[0], letter[0])));
}
