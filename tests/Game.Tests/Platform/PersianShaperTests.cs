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

    // Compares as codepoint lists so a failure shows which codepoint differs.
    private static string Codepoints(string text)
    {
        return string.Join(" ", text.Select(c => ((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture)));
    }
}
