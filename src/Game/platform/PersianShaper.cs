using System.Globalization;
using System.Text;

namespace Vajeh.Game.Platform;

/// <summary>
/// Prepares one line of text for a renderer that draws codepoints strictly left to right: every
/// Arabic-script letter becomes the presentation form its neighbours call for (ZWNJ breaks a join, ZWJ
/// and tatweel make one), the line is put into visual order by the Unicode bidirectional algorithm
/// (<see cref="BidiLevels"/>) with mirrored brackets, and directional marks, embeddings, isolates, ZWNJ
/// and ZWJ are applied and left out. A combining mark stays right after the letter it sits on.
/// </summary>
public sealed class PersianShaper : ITextShaper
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
        ['\u06C0'] = new('\u06C0', '\uFBA5'), // ۀ heh with yeh above (the font draws the isolated form as the letter itself)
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

    public static PersianShaper Instance { get; } = new();

    /// <summary>A paragraph reads right to left when it holds any right-to-left letter or mark.</summary>
    public bool ReadsRightToLeft(ReadOnlySpan<char> paragraph)
    {
        foreach (var rune in paragraph.EnumerateRunes())
        {
            if (BidiClasses.IsStrongRightToLeft(BidiClasses.Of(rune.Value)))
            {
                return true;
            }
        }
        return false;
    }

    public string Shape(ReadOnlySpan<char> line, bool rightToLeft, List<DrawnChar>? drawn = null)
    {
        if (line.IsEmpty)
        {
            return string.Empty;
        }
        if (!rightToLeft && IsPlainLeftToRight(line))
        {
            for (var i = 0; i < line.Length && drawn != null; i++)
            {
                drawn.Add(new DrawnChar(i, false));
            }
            return line.ToString();
        }
        var forms = JoiningForms(line, out var ligatureAlef);
        var levels = BidiLevels.Resolve(line, Classify(line), rightToLeft ? 1 : 0);
        var units = Clusters(line, ligatureAlef);
        var order = VisualOrder(units, levels);
        var output = new StringBuilder(line.Length);
        foreach (var u in order)
        {
            var (start, end) = units[u];
            var odd = (levels[start] & 1) == 1;
            for (var j = start; j < end; j++)
            {
                var c = forms[j];
                if (c == '\0')
                {
                    continue;
                }
                if (odd && MirroredBrackets.TryGetValue(c, out var mirrored))
                {
                    c = mirrored;
                }
                output.Append(c);
                drawn?.Add(new DrawnChar(j, odd));
            }
        }
        return output.ToString();
    }

    /// <summary>The line as drawn, in the base direction its own letters give it.</summary>
    public static string Visual(string logical)
    {
        logical ??= string.Empty;
        return Instance.Shape(logical, Instance.ReadsRightToLeft(logical));
    }

    /// <summary>
    /// Every codepoint a shaped line can hold: printable ASCII, Persian and Arabic digits and
    /// punctuation, tatweel, the base letters, harakat and other marks, and every presentation form
    /// the shaper emits. A font loaded with these draws any text the game shows.
    /// </summary>
    public static IReadOnlyList<int> DisplayCodepoints()
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c < 0x7F; c++)
        {
            set.Add(c);
        }
        foreach (var c in "«»،؛؟٪٫٬‹›…×\u0640")
        {
            set.Add(c);
        }
        for (var c = 0x0660; c <= 0x0669; c++)
        {
            set.Add(c); // Arabic-Indic digits
        }
        for (var c = 0x06F0; c <= 0x06F9; c++)
        {
            set.Add(c); // Persian digits
        }
        for (var c = 0x064B; c <= 0x0655; c++)
        {
            set.Add(c); // harakat, tanvin, shadda, sukun, madda, hamza above and below
        }
        set.Add(0x0670); // superscript alef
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
        return BidiClasses.IsStrongRightToLeft(BidiClasses.Of(c)) && char.IsLetter(c);
    }

    /// <summary>Whether a character is applied rather than drawn: ZWNJ, ZWJ, directional marks and controls.</summary>
    public static bool IsControl(char c)
        => CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format || (char.IsControl(c) && c != '\t');

    // Text with nothing to shape or reorder in a left-to-right paragraph: Latin, digits and punctuation.
    private static bool IsPlainLeftToRight(ReadOnlySpan<char> line)
    {
        foreach (var c in line)
        {
            if (c >= '\u0590' || IsControl(c))
            {
                return false;
            }
        }
        return true;
    }

    // The drawn form of each char in logical order: '\0' for a char that is not drawn (a control, or
    // the alef that a lam-alef ligature takes in; ligatureAlef gives that alef's index at the lam).
    private static char[] JoiningForms(ReadOnlySpan<char> text, out int[] ligatureAlef)
    {
        var forms = new char[text.Length];
        ligatureAlef = new int[text.Length];
        Array.Fill(ligatureAlef, -1);
        var taken = new bool[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (taken[i] || IsControl(c))
            {
                continue;
            }
            if (!Letters.TryGetValue(c, out var letter))
            {
                forms[i] = c;
                continue;
            }
            var previous = PreviousNonTransparent(text, i);
            var next = NextNonTransparent(text, i);
            var joinsPrevious = JoinsBackward(letter.Joining) && previous >= 0 && JoinsForward(JoiningOf(text[previous]));
            var joinsNext = JoinsForward(letter.Joining) && next >= 0 && JoinsBackward(JoiningOf(text[next]));
            if (c == Lam && next >= 0 && LamAlefLigatures.TryGetValue(text[next], out var ligature))
            {
                forms[i] = joinsPrevious ? ligature.Final : ligature.Isolated;
                taken[next] = true;
                ligatureAlef[i] = next;
                continue;
            }
            forms[i] = (joinsPrevious, joinsNext) switch
            {
                (true, true) => letter.Medial,
                (true, false) => letter.Final,
                (false, true) => letter.Initial,
                (false, false) => letter.Isolated,
            };
        }
        return forms;
    }

    private static BidiClass[] Classify(ReadOnlySpan<char> text)
    {
        var classes = new BidiClass[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                classes[i] = BidiClasses.Of(char.ConvertToUtf32(text[i], text[i + 1]));
                classes[i + 1] = BidiClass.NSM; // the second half goes with the first
                i++;
                continue;
            }
            classes[i] = BidiClasses.Of(text[i]);
        }
        return classes;
    }

    // A cluster is a drawn char with the combining marks that follow it (a lam-alef ligature runs on
    // through its alef and the alef's marks), so a mark stays after its letter once the line is reordered.
    private static List<(int start, int end)> Clusters(ReadOnlySpan<char> text, int[] ligatureAlef)
    {
        var clusters = new List<(int start, int end)>();
        var i = 0;
        while (i < text.Length)
        {
            if (IsControl(text[i]))
            {
                i++;
                continue;
            }
            var start = i;
            var alef = ligatureAlef[i];
            i += char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            while (i < text.Length && (IsMark(text[i]) || i == alef || (alef > i && IsControl(text[i]))))
            {
                i++;
            }
            clusters.Add((start, i));
        }
        return clusters;
    }

    // L2: from the highest level down to the lowest odd one, every run at that level or higher is reversed.
    private static int[] VisualOrder(List<(int start, int end)> clusters, byte[] levels)
    {
        var order = Enumerable.Range(0, clusters.Count).ToArray();
        if (order.Length == 0)
        {
            return order;
        }
        int Level(int k) => levels[clusters[order[k]].start];
        var highest = clusters.Max(c => levels[c.start]);
        var lowestOdd = clusters.Min(c => levels[c.start]) | 1;
        for (var level = highest; level >= lowestOdd; level--)
        {
            var k = 0;
            while (k < order.Length)
            {
                if (Level(k) < level)
                {
                    k++;
                    continue;
                }
                var end = k;
                while (end < order.Length && Level(end) >= level)
                {
                    end++;
                }
                Array.Reverse(order, k, end - k);
                k = end;
            }
        }
        return order;
    }

    private static Joining JoiningOf(char c)
    {
        if (Letters.TryGetValue(c, out var forms))
        {
            return forms.Joining;
        }
        if (c is ZeroWidthJoiner or Tatweel)
        {
            return Joining.Causing;
        }
        if (c == ZeroWidthNonJoiner)
        {
            return Joining.None;
        }
        return IsMark(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format ? Joining.Transparent : Joining.None;
    }

    // Whether a character of this joining type connects to the letter that follows it.
    private static bool JoinsForward(Joining joining) => joining is Joining.Dual or Joining.Causing;

    // Whether a character of this joining type connects to the letter that precedes it.
    private static bool JoinsBackward(Joining joining) => joining is Joining.Dual or Joining.Right or Joining.Causing;

    private static int PreviousNonTransparent(ReadOnlySpan<char> text, int index)
    {
        var i = index - 1;
        while (i >= 0 && JoiningOf(text[i]) == Joining.Transparent)
        {
            i--;
        }
        return i;
    }

    private static int NextNonTransparent(ReadOnlySpan<char> text, int index)
    {
        var i = index + 1;
        while (i < text.Length && JoiningOf(text[i]) == Joining.Transparent)
        {
            i++;
        }
        return i < text.Length ? i : -1;
    }

    private static bool IsMark(char c)
        => CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            || char.IsLowSurrogate(c);

    private readonly record struct LetterForms(char Isolated, char Final = '\0', char Initial = '\0', char Medial = '\0')
    {
        public Joining Joining => Medial != '\0' ? Joining.Dual : Final != '\0' ? Joining.Right : Joining.None;
    }
}
