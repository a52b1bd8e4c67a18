using Vajeh.Game.Platform;

namespace Vajeh.Game.Tests.Platform;

public class PersianShaperTests
{
    // Each expected string is in visual order, drawn left to right; the comment names the
    // letters in that same left-to-right order with the form each one takes.
    [Theory]
    // lam-alef alone: one isolated ligature
    [InlineData("لا", "\uFEFB")]
    // م isolated, لا final (lam joined to س), س initial
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    // س isolated (alef does not join forward), لا final, ک initial
    [InlineData("کلاس", "\uFEB1\uFEFC\uFB90")]
    // ن isolated, لآ final, م initial | ن isolated, لآ isolated (alef before it breaks the join), ا isolated
    [InlineData("الآن ملآن", "\uFEE5\uFEF6\uFEE3 \uFEE5\uFEF5\uFE8D")]
    // ZWNJ dropped: م isolated, و isolated, ر isolated, ی final, م initial
    [InlineData("می\u200Cروم", "\uFEE1\uFEED\uFEAD\uFBFD\uFEE3")]
    // ه isolated, ر final, ج medial, ن medial, پ initial
    [InlineData("پنجره", "\uFEE9\uFEAE\uFEA0\uFEE8\uFB58")]
    // ه final, ل initial, ا isolated, ژ isolated | ه final, ب initial, ر final, گ initial
    [InlineData("گربه ژاله", "\uFEEA\uFEDF\uFE8D\uFB8A \uFEEA\uFE91\uFEAE\uFB94")]
    // ی isolated, ا final, چ initial | و isolated | ک final, ی medial, ک initial
    [InlineData("کیک و چای", "\uFBFC\uFE8E\uFB7C \uFEED \uFB8F\uFBFF\uFB90")]
    // ء isolated, ی final (hamza does not join), ش initial
    [InlineData("شیء", "\uFE80\uFBFD\uFEB7")]
    // ه final, ل medial, ئ medial, س medial, م initial
    [InlineData("مسئله", "\uFEEA\uFEE0\uFE8C\uFEB4\uFEE3")]
    // ZWJ dropped but still joins: ه initial
    [InlineData("ه\u200D", "\uFEEB")]
    // ت final, س initial, ا isolated | ۱۴۰۳ kept in reading order | ل isolated, ا final, س initial
    [InlineData("سال ۱۴۰۳ است", "\uFE96\uFEB3\uFE8D \u06F1\u06F4\u06F0\u06F3 \uFEDD\uFE8E\uFEB3")]
    // ت final, س initial, ا isolated | 12:30 stays whole | ت final, ع initial, ا final, س initial
    [InlineData("ساعت 12:30 است", "\uFE96\uFEB3\uFE8D 12:30 \uFE96\uFECB\uFE8E\uFEB3")]
    // م isolated, ر isolated, ا isolated, د isolated | Visual Studio, space kept inside | ن final, م initial
    [InlineData("من Visual Studio دارم", "\uFEE1\uFEAD\uFE8D\uFEA9 Visual Studio \uFEE6\uFEE3")]
    // ( د final, ی initial, د final, ج initial ) | ب isolated, ا final, ت medial, ک initial
    [InlineData("کتاب (جدید)", "(\uFEAA\uFBFE\uFEAA\uFE9F) \uFE8F\uFE8E\uFE98\uFB90")]
    // « ن final, م initial, ؤ final, م initial »
    [InlineData("«مؤمن»", "«\uFEE6\uFEE3\uFE86\uFEE3»")]
    public void Shape_GivesPresentationFormsInVisualOrder(string logical, string expected)
    {
        Assert.Equal(Codepoints(expected), Codepoints(PersianShaper.Visual(logical)));
    }

    [Fact]
    public void Shape_NullOrEmpty_GivesEmpty()
    {
        Assert.Equal(string.Empty, PersianShaper.Visual(string.Empty));
        Assert.Equal(string.Empty, PersianShaper.Visual(null!));
    }

    [Fact]
    public void Shape_TextWithoutRightToLeftLetters_IsUnchanged()
    {
        foreach (string text in new[] { "Hello, World!", "a(b) [c]", " 3.5 + 12:30 ", "۱۴۰۳" })
        {
            Assert.Equal(text, PersianShaper.Visual(text));
        }
    }

    [Fact]
    public void Shape_KeepsDiacriticRightAfterItsLetter()
    {
        // مَن: the fatha does not break the join and follows its م after reversal:
        // ن final, م initial, fatha.
        Assert.Equal(Codepoints("\uFEE6\uFEE3\u064E"), Codepoints(PersianShaper.Visual("م\u064Eن")));

        // لَا: a fatha on the lam still lets the ligature form, and follows it.
        Assert.Equal(Codepoints("\uFEFB\u064E"), Codepoints(PersianShaper.Visual("ل\u064Eا")));
    }

    [Fact]
    public void IsRightToLeft_OnlyForRightToLeftLetters()
    {
        Assert.True(PersianShaper.IsRightToLeft('\u06A9')); // ک
        Assert.True(PersianShaper.IsRightToLeft('\uFEFB')); // لا ligature
        Assert.False(PersianShaper.IsRightToLeft('a'));
        Assert.False(PersianShaper.IsRightToLeft('\u06F1')); // ۱
        Assert.False(PersianShaper.IsRightToLeft('\u064E')); // fatha
        Assert.False(PersianShaper.IsRightToLeft(' '));
    }

    // Each expectation is the drawn line, left to right, with every letter given back as typed: R("بین")
    // is the word بین drawn right to left. Digits, spaces and punctuation appear as drawn.
    [Theory]
    [InlineData("بین ۱۰ ۲۰", "۲۰ ۱۰ |بین")]
    [InlineData("مراحل ۳، ۴، ۵", "۵ ،۴ ،۳ |مراحل")]
    [InlineData("بین 10 20", "20 10 |بین")]
    [InlineData("بین ١٠ ٢٠", "٢٠ ١٠ |بین")]
    [InlineData("۱۲ سکه", "|سکه| ۱۲")]
    [InlineData("امتیاز: ۲۰", "۲۰ :|امتیاز")]
    [InlineData("از ۱۰-۲۰ سکه", "|سکه| ۲۰-۱۰ |از")]
    // Latin words keep their order inside the sentence
    [InlineData("من Visual Studio دارم", "|دارم| Visual Studio |من")]
    // percent: the sign is drawn on the number's left, as Persian writes it
    [InlineData("رشد ۵۰٪ بود", "|بود| ٪۵۰ |رشد")]
    [InlineData("رشد 50% بود", "|بود| %50 |رشد")]
    // Persian decimal separator, slashes of a date, a clock time: one number each
    [InlineData("قیمت ۳٫۵ سکه", "|سکه| ۳٫۵ |قیمت")]
    [InlineData("تاریخ ۱۴۰۳/۰۵/۱۲ است", "|است| ۱۴۰۳/۰۵/۱۲ |تاریخ")]
    [InlineData("ساعت 12:30 است", "|است| 12:30 |ساعت")]
    // brackets are mirrored in right-to-left text and stay with the Latin they enclose
    [InlineData("کتاب (جدید)", "(|جدید|) |کتاب")]
    [InlineData("نسخه (beta) تازه", "|تازه| (beta) |نسخه")]
    [InlineData("با Visual (Studio) کار", "|کار| Visual (Studio) |با")]
    [InlineData("مرحله (۳ از ۵)", "(۵ |از| ۳) |مرحله")]
    // explicit marks are applied and never drawn: an isolate keeps its numbers left to right,
    // an override reverses Latin letters
    [InlineData("اعداد \u20661 2 3\u2069", "1 2 3 |اعداد")]
    [InlineData("اعداد 1 2 3", "3 2 1 |اعداد")]
    [InlineData("x \u202Eabc\u202C y", "x cba y")]
    [InlineData("\u200F10 20", "20 10")]
    [InlineData("\u200Eسبز", "|سبز")]
    public void Shape_OrdersNumbersNeutralsAndLatinAsTheBidiAlgorithm(string logical, string expected)
    {
        Assert.Equal(LeftToRight(expected), DrawnAsTyped(logical));
    }

    [Theory]
    // ۀ: final after ن, isolated on its own | ا final, م initial
    [InlineData("خانۀ ما", "\uFE8E\uFEE3 \uFBA5\uFEE7\uFE8E\uFEA7")]
    [InlineData("ۀ", "\u06C0")]
    // hamza above on a final heh stays after it
    [InlineData("خانهٔ", "\uFEEA\u0654\uFEE7\uFE8E\uFEA7")]
    // superscript alef rides on the medial meem and does not break the join
    [InlineData("رحمٰن", "\uFEE6\uFEE4\u0670\uFEA3\uFEAD")]
    // tatweel joins on both sides and is drawn: ا final, tatweel, ب initial
    [InlineData("بـا", "\uFE8E\u0640\uFE91")]
    // the tanvin of قبلاً follows the lam-alef ligature that took its alef in: لا final, tanvin, ب medial, ق initial
    [InlineData("قبلاً", "\uFEFC\u064B\uFE92\uFED7")]
    // directional marks and isolates are transparent to joining and never drawn
    [InlineData("س\u200Fلام", "\uFEE1\uFEFC\uFEB3")]
    [InlineData("\u2067سلام\u2069", "\uFEE1\uFEFC\uFEB3")]
    public void Shape_DrawsTheWholePersianGlyphSet(string logical, string expected)
    {
        Assert.Equal(Codepoints(expected), Codepoints(PersianShaper.Visual(logical)));
    }

    [Theory]
    [InlineData("قبلاً پیدا کرده‌ای")]
    [InlineData("مَن و تُو")]
    [InlineData("لَا إِلٰه")]
    [InlineData("خانهٔ ۲ (ما)")]
    public void Shape_KeepsEveryMarkRightAfterTheLetterItWasTypedOn(string logical)
    {
        var drawn = new List<DrawnChar>();
        var shown = PersianShaper.Instance.Shape(logical, true, drawn);

        for (var k = 0; k < shown.Length; k++)
        {
            if (!IsMark(shown[k]))
            {
                continue;
            }
            Assert.True(k > 0, "a mark opens the line");
            var previousBase = k - 1;
            while (IsMark(shown[previousBase]))
            {
                previousBase--;
            }
            var baseIndex = drawn[k].source - 1;
            while (IsMark(logical[baseIndex]))
            {
                baseIndex--;
            }
            // the letter drawn before the mark is its own base, or the lam of a lam-alef that took the base in
            var drawnBase = drawn[previousBase].source;
            Assert.True(drawnBase == baseIndex || (drawnBase == baseIndex - 1 && logical[drawnBase] == '\u0644'),
                $"mark {k} of '{logical}' is drawn after char {drawnBase}, typed on {baseIndex}");
        }
    }

    [Fact]
    public void Shape_DrawsEveryTypedCharExactlyOnceWhateverTheMix()
    {
        const string alphabet = "سلامکتابلاآ aZ09۱۲١٢ ،,.:/-+%٪٫٬()[]{}«»!؟\u064B\u064E\u0654\u0670\u0640\u06C0\u200C\u200D\u200E\u200F\u061C\u202A\u202B\u202C\u202D\u202E\u2066\u2067\u2068\u2069\t";
        var random = new System.Random(8);
        for (var n = 0; n < 3000; n++)
        {
            var logical = new string(Enumerable.Range(0, random.Next(1, 24)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
            foreach (var rightToLeft in new[] { false, true })
            {
                var drawn = new List<DrawnChar>();
                var shown = PersianShaper.Instance.Shape(logical, rightToLeft, drawn);

                Assert.Equal(shown.Length, drawn.Count);
                var sources = drawn.Select(d => d.source).ToList();
                Assert.Equal(sources.Count, sources.Distinct().Count());
                for (var i = 0; i < logical.Length; i++)
                {
                    var applied = PersianShaper.IsControl(logical[i]) || ("اآ".Contains(logical[i]) && i > 0 && shown.Any(c => c is >= '\uFEF5' and <= '\uFEFC'));
                    Assert.True(sources.Contains(i) || applied, $"char {i} of '{logical}' is lost");
                }
                Assert.DoesNotContain(shown, PersianShaper.IsControl);
            }
        }
    }

    // The drawn line of the text in its own base direction, each letter given back in its typed form.
    private static string DrawnAsTyped(string logical)
    {
        var drawn = new List<DrawnChar>();
        var shown = PersianShaper.Instance.Shape(logical, PersianShaper.Instance.ReadsRightToLeft(logical), drawn);
        return new string(drawn.Select((d, k) => PersianShaper.IsRightToLeft(shown[k]) ? logical[d.source] : shown[k]).ToArray());
    }

    // "a|بین|b": the pieces between bars that hold right-to-left letters are reversed, as they are drawn.
    private static string LeftToRight(string pieces)
    {
        return string.Concat(pieces.Split('|').Select(p => p.Any(PersianShaper.IsRightToLeft) ? new string(p.Reverse().ToArray()) : p));
    }

    private static bool IsMark(char c) => System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.NonSpacingMark;

    // Compares as codepoint lists so a failure shows which codepoint differs.
    private static string Codepoints(string text)
    {
        return string.Join(" ", text.Select(c => ((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture)));
    }
}
