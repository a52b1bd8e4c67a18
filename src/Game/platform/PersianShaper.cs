using System.Globalization;
using System.Text;

namespace Vajeh.Game;

/// <summary>
/// Prepares a line of Persian text for a renderer that draws codepoints strictly left to right:
/// every Arabic-script letter becomes the presentation form its neighbours call for, and the
/// line is reordered from logical (typed) order into visual order.
/// </summary>
public static class PersianShaper
{
    private const char ZeroWidthNonJoiner = '\u200C';
    private const char ZeroWidthJoiner = '\u200D';
    private const char Tatweel = '\u0640';
    private const char Lam = '\u0644';

    // Presentation forms (Arabic Presentation Forms-A FB50–FDFF and -B FE70–FEFF) per letter:
    // isolated, final, initial, medial. A letter given only isolated and final forms joins to
    // the letter before it only; a letter given only an isolated form joins nothing.
    private static readonly Dictionary<char, LetterForms> Letters = new()
    {
        ['\u0621'] = new('\uFE80'), // ء hamza
        ['\u0622'] = new('\uFE81', '\uFE82'), // آ alef with madda above
        ['\u0623'] = new('\uFE83', '\uFE84'), // أ alef with hamza above
        ['\u0624'] = new('\uFE85', '\uFE86'), // ؤ waw with hamza above
        ['\u0625'] = new('\uFE87', '\uFE88'), // إ alef with hamza below
        ['\u0626'] = new('\uFE89', '\uFE8A', '\uFE8B', '\uFE8C'), // ئ yeh with hamza above
        ['\u0627'] = new('\uFE8D', '\uFE8E'), // ا alef
        ['\u0628'] = new('\uFE8F', '\uFE90', '\uFE91', '\uFE92'), // ب beh
        ['\u067E'] = new('\uFB56', '\uFB57', '\uFB58', '\uFB59'), // پ peh
        ['\u0629'] = new('\uFE93', '\uFE94'), // ة teh marbuta
        ['\u062A'] = new('\uFE95', '\uFE96', '\uFE97', '\uFE98'), // ت teh
        ['\u062B'] = new('\uFE99', '\uFE9A', '\uFE9B', '\uFE9C'), // ث theh
        ['\u062C'] = new('\uFE9D', '\uFE9E', '\uFE9F', '\uFEA0'), // ج jeem
        ['\u0686'] = new('\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D'), // چ tcheh
        ['\u062D'] = new('\uFEA1', '\uFEA2', '\uFEA3', '\uFEA4'), // ح hah
        ['\u062E'] = new('\uFEA5', '\uFEA6', '\uFEA7', '\uFEA8'), // خ khah
        ['\u062F'] = new('\uFEA9', '\uFEAA'), // د dal
        ['\u0630'] = new('\uFEAB', '\uFEAC'), // ذ thal
        ['\u0631'] = new('\uFEAD', '\uFEAE'), // ر reh
        ['\u0632'] = new('\uFEAF', '\uFEB0'), // ز zain
        ['\u0698'] = new('\uFB8A', '\uFB8B'), // ژ jeh
        ['\u0633'] = new('\uFEB1', '\uFEB2', '\uFEB3', '\uFEB4'), // س seen
        ['\u0634'] = new('\uFEB5', '\uFEB6', '\uFEB7', '\uFEB8'), // ش sheen
        ['\u0635'] = new('\uFEB9', '\uFEBA', '\uFEBB', '\uFEBC'), // ص sad
        ['\u0636'] = new('\uFEBD', '\uFEBE', '\uFEBF', '\uFEC0'), // ض dad
        ['\u0637'] = new('\uFEC1', '\uFEC2', '\uFEC3', '\uFEC4'), // ط tah
        ['\u0638'] = new('\uFEC5', '\uFEC6', '\uFEC7', '\uFEC8'), // ظ zah
        ['\u0639'] = new('\uFEC9', '\uFECA', '\uFECB', '\uFECC'), // ع ain
        ['\u063A'] = new('\uFECD', '\uFECE', '\uFECF', '\uFED0'), // غ ghain
        ['\u0641'] = new('\uFED1', '\uFED2', '\uFED3', '\uFED4'), // ف feh
        ['\u0642'] = new('\uFED5', '\uFED6', '\uFED7', '\uFED8'), // ق qaf
        ['\u06A9'] = new('\uFB8E', '\uFB8F', '\uFB90', '\uFB91'), // ک keheh (Persian kaf)
        ['\u0643'] = new('\uFED9', '\uFEDA', '\uFEDB', '\uFEDC'), // ك Arabic kaf
        ['\u06AF'] = new('\uFB92', '\uFB93', '\uFB94', '\uFB95'), // گ gaf
        ['\u0644'] = new('\uFEDD', '\uFEDE', '\uFEDF', '\uFEE0'), // ل lam
        ['\u0645'] = new('\uFEE1', '\uFEE2', '\uFEE3', '\uFEE4'), // م meem
        ['\u0646'] = new('\uFEE5', '\uFEE6', '\uFEE7', '\uFEE8'), // ن noon
        ['\u0648'] = new('\uFEED', '\uFEEE'), // و waw
        ['\u0647'] = new('\uFEE9', '\uFEEA', '\uFEEB', '\uFEEC'), // ه heh
        ['\u06CC'] = new('\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF'), // ی Farsi yeh
        ['\u064A'] = new('\uFEF1', '\uFEF2', '\uFEF3', '\uFEF4'), // ي Arabic yeh
        ['\u0649'] = new('\uFEEF', '\uFEF0', '\uFBE8', '\uFBE9'), // ى alef maksura
    };

    // Lam followed by one of these alefs is drawn as a single ligature (isolated, final).
    private static readonly Dictionary<char, (char Isolated, char Final)> LamAlefLigatures = new()
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'), // لآ
        ['\u0623'] = ('\uFEF7', '\uFEF8'), // لأ
        ['\u0625'] = ('\uFEF9', '\uFEFA'), // لإ
        ['\u0627'] = ('\uFEFB', '\uFEFC'), // لا
    };

    // Paired punctuation that swaps when it is drawn inside right-to-left text.
    private static readonly Dictionary<char, char> MirroredBrackets = new()
    {
        ['('] = ')',
        [')'] = '(',
        ['['] = ']',
        [']'] = '[',
        ['{'] = '}',
        ['}'] = '{',
        ['<'] = '>',
        ['>'] = '<',
        ['\u00AB'] = '\u00BB', // « »
        ['\u00BB'] = '\u00AB',
        ['\u2039'] = '\u203A', // ‹ ›
        ['\u203A'] = '\u2039',
    };

    private enum Joining
    {
        None,
        Right,
        Dual,
        Causing,
        Transparent,
    }

    private enum Direction
    {
        Neutral,
        LeftToRight,
        RightToLeft,
    }

    /// <summary>
    /// Returns <paramref name="logical"/> with contextual letter forms applied, ZWNJ and ZWJ
    /// removed, and the line reordered into visual (left-to-right drawing) order. A line without
    /// any right-to-left letter is returned unchanged.
    /// </summary>
    public static string Shape(string logical)
    {
        if (string.IsNullOrEmpty(logical))
        {
            return string.Empty;
        }

        if (!ContainsRightToLeft(logical))
        {
            return logical;
        }

        return ToVisualOrder(ApplyJoiningForms(logical));
    }

    /// <summary>
    /// Every codepoint a shaped line can hold: printable ASCII, Persian and Arabic digits and
    /// punctuation, the base letters, harakat and every presentation form the shaper emits. A font
    /// loaded with these draws any text the game shows.
    /// </summary>
    public static IReadOnlyList<int> DisplayCodepoints()
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c < 0x7F; c++)
        {
            set.Add(c);
        }
        foreach (var c in "«»،؛؟٪٫٬‹›…×")
        {
            set.Add(c);
        }
        for (var c = 0x06F0; c <= 0x06F9; c++)
        {
            set.Add(c);
        }
        for (var c = 0x064B; c <= 0x0652; c++)
        {
            set.Add(c);
        }
        foreach (var (letter, forms) in Letters)
        {
            set.Add(letter);
            foreach (var f in new[] { forms.Isolated, forms.Final, forms.Initial, forms.Medial })
            {
                if (f != '\0')
                {
                    set.Add(f);
                }
            }
        }
        foreach (var (isolated, final) in LamAlefLigatures.Values)
        {
            set.Add(isolated);
            set.Add(final);
        }
        return set.ToList();
    }

    /// <summary>
    /// True for a strong right-to-left letter: Hebrew or Arabic-script letters, including the
    /// Arabic presentation forms. Digits, punctuation and combining marks such as harakat are not.
    /// </summary>
    public static bool IsRightToLeft(char c)
    {
        return IsLetter(CharUnicodeInfo.GetUnicodeCategory(c)) && IsRightToLeftCodePoint(c);
    }

    private static string ApplyJoiningForms(string text)
    {
        var output = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is ZeroWidthNonJoiner or ZeroWidthJoiner)
            {
                continue;
            }

            if (!Letters.TryGetValue(c, out LetterForms forms))
            {
                output.Append(c);
                continue;
            }

            int previous = PreviousNonTransparent(text, i);
            int next = NextNonTransparent(text, i);
            bool joinsPrevious = JoinsBackward(forms.Joining) && previous >= 0 && JoinsForward(JoiningOf(text[previous]));
            bool joinsNext = JoinsForward(forms.Joining) && next >= 0 && JoinsBackward(JoiningOf(text[next]));

            if (c == Lam && next >= 0 && LamAlefLigatures.TryGetValue(text[next], out var ligature))
            {
                output.Append(joinsPrevious ? ligature.Final : ligature.Isolated);
                output.Append(text, i + 1, next - i - 1); // marks written on the lam
                i = next;
                continue;
            }

            output.Append((joinsPrevious, joinsNext) switch
            {
                (true, true) => forms.Medial,
                (true, false) => forms.Final,
                (false, true) => forms.Initial,
                (false, false) => forms.Isolated,
            });
        }

        return output.ToString();
    }

    private static Joining JoiningOf(char c)
    {
        if (Letters.TryGetValue(c, out LetterForms forms))
        {
            return forms.Joining;
        }

        if (c is ZeroWidthJoiner or Tatweel)
        {
            return Joining.Causing;
        }

        return IsCombiningMark(CharUnicodeInfo.GetUnicodeCategory(c)) ? Joining.Transparent : Joining.None;
    }

    // Whether a character of this joining type connects to the letter that follows it.
    private static bool JoinsForward(Joining joining) => joining is Joining.Dual or Joining.Causing;

    // Whether a character of this joining type connects to the letter that precedes it.
    private static bool JoinsBackward(Joining joining) => joining is Joining.Dual or Joining.Right or Joining.Causing;

    private static int PreviousNonTransparent(string text, int index)
    {
        int i = index - 1;
        while (i >= 0 && JoiningOf(text[i]) == Joining.Transparent)
        {
            i--;
        }

        return i;
    }

    private static int NextNonTransparent(string text, int index)
    {
        int i = index + 1;
        while (i < text.Length && JoiningOf(text[i]) == Joining.Transparent)
        {
            i++;
        }

        return i < text.Length ? i : -1;
    }

    // The line is a right-to-left paragraph: it is drawn from its last cluster to its first,
    // except that each run of left-to-right clusters (Latin letters, digits) keeps its own order.
    private static string ToVisualOrder(string text)
    {
        List<Cluster> clusters = SplitIntoClusters(text);
        ResolveNeutrals(clusters);

        var output = new StringBuilder(text.Length);
        int end = clusters.Count - 1;
        while (end >= 0)
        {
            if (clusters[end].Direction == Direction.RightToLeft)
            {
                AppendMirrored(output, text, clusters[end]);
                end--;
                continue;
            }

            int start = end;
            while (start > 0 && clusters[start - 1].Direction == Direction.LeftToRight)
            {
                start--;
            }

            output.Append(text, clusters[start].Start, clusters[end].End - clusters[start].Start);
            end = start - 1;
        }

        return output.ToString();
    }

    // A cluster is one codepoint (a surrogate pair counts as one) with the combining marks that
    // follow it, so marks stay right after their base letter once the line is reversed.
    private static List<Cluster> SplitIntoClusters(string text)
    {
        var clusters = new List<Cluster>();
        int i = 0;
        while (i < text.Length)
        {
            int start = i;
            Direction direction = DirectionAt(text, i);
            i += CodePointLength(text, i);
            while (i < text.Length && IsCombiningMark(CharUnicodeInfo.GetUnicodeCategory(text, i)))
            {
                i += CodePointLength(text, i);
            }

            clusters.Add(new Cluster(start, i - start, direction));
        }

        return clusters;
    }

    // Neutrals (spaces, punctuation, symbols) between two left-to-right clusters join that
    // left-to-right run, as in "12:30" or "3.5"; all other neutrals follow the paragraph.
    private static void ResolveNeutrals(List<Cluster> clusters)
    {
        int i = 0;
        while (i < clusters.Count)
        {
            if (clusters[i].Direction != Direction.Neutral)
            {
                i++;
                continue;
            }

            int runEnd = i;
            while (runEnd < clusters.Count && clusters[runEnd].Direction == Direction.Neutral)
            {
                runEnd++;
            }

            bool betweenLeftToRight = i > 0
                && clusters[i - 1].Direction == Direction.LeftToRight
                && runEnd < clusters.Count
                && clusters[runEnd].Direction == Direction.LeftToRight;
            Direction resolved = betweenLeftToRight ? Direction.LeftToRight : Direction.RightToLeft;
            for (int k = i; k < runEnd; k++)
            {
                clusters[k] = clusters[k] with { Direction = resolved };
            }

            i = runEnd;
        }
    }

    private static void AppendMirrored(StringBuilder output, string text, Cluster cluster)
    {
        if (MirroredBrackets.TryGetValue(text[cluster.Start], out char mirrored))
        {
            output.Append(mirrored);
            output.Append(text, cluster.Start + 1, cluster.Length - 1);
        }
        else
        {
            output.Append(text, cluster.Start, cluster.Length);
        }
    }

    private static bool ContainsRightToLeft(string text)
    {
        for (int i = 0; i < text.Length; i += CodePointLength(text, i))
        {
            if (DirectionAt(text, i) == Direction.RightToLeft)
            {
                return true;
            }
        }

        return false;
    }

    private static Direction DirectionAt(string text, int index)
    {
        UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(text, index);
        if (category == UnicodeCategory.DecimalDigitNumber)
        {
            return Direction.LeftToRight; // ASCII, Persian and Arabic-Indic digits alike
        }

        if (!IsLetter(category))
        {
            return Direction.Neutral;
        }

        return IsRightToLeftCodePoint(char.ConvertToUtf32(text, index)) ? Direction.RightToLeft : Direction.LeftToRight;
    }

    private static bool IsRightToLeftCodePoint(int codePoint)
    {
        return codePoint is (>= 0x0590 and <= 0x08FF) // Hebrew, Arabic, Syriac, Thaana, NKo, ...
            or (>= 0xFB1D and <= 0xFDFF) // Hebrew and Arabic presentation forms A
            or (>= 0xFE70 and <= 0xFEFF) // Arabic presentation forms B
            or (>= 0x10800 and <= 0x10FFF) // historic right-to-left scripts
            or (>= 0x1E800 and <= 0x1EFFF);
    }

    private static bool IsLetter(UnicodeCategory category)
    {
        return category is UnicodeCategory.UppercaseLetter
            or UnicodeCategory.LowercaseLetter
            or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter
            or UnicodeCategory.OtherLetter;
    }

    private static bool IsCombiningMark(UnicodeCategory category)
    {
        return category is UnicodeCategory.NonSpacingMark
            or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark;
    }

    private static int CodePointLength(string text, int index) => char.IsSurrogatePair(text, index) ? 2 : 1;

    private readonly record struct LetterForms(char Isolated, char Final = '\0', char Initial = '\0', char Medial = '\0')
    {
        public Joining Joining => Medial != '\0' ? Joining.Dual : Final != '\0' ? Joining.Right : Joining.None;
    }

    private readonly record struct Cluster(int Start, int Length, Direction Direction)
    {
        public int End => Start + Length;
    }
}
