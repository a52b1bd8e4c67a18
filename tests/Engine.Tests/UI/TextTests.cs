/*
 * Checks how Text breaks a string into lines, shapes them and places them in the draw list. Label
 * builds a text in a box at the canvas corner, and the tests read the result either from GetLines
 * or, through Lines, from a freshly built draw list. The expected numbers rest on the measurer in
 * force, which is static state on Text; the test that swaps it puts the old one back.
 */
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.UI;

/// <summary>With the headless measurer at size 40 a letter is 20 wide, a space 13.33, a line 48 high.</summary>
public sealed class TextTests
{
    /// <summary>
    /// The box is 200 high and by default 100 wide, which at size 40 holds exactly five letters;
    /// the expected breaks below depend on both figures.
    /// </summary>
    private static Text Label(string content, TextAnchor alignment = TextAnchor.UpperLeft, float width = 100f)
    {
        var text = Ui.Box(Ui.Canvas(), 0f, 0f, width, 200f, "Label").gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = 40;
        text.alignment = alignment;
        return text;
    }

    /// <summary>
    /// Gives the drawn texts in draw-list order, with the position of each line's top-left corner,
    /// y pointing up.
    /// </summary>
    private static List<(string text, Vector2 position)> Lines()
    {
        var list = Ui.Draw();
        return Enumerable.Range(0, list.count).Select(i => (list.TextAt(i).text, list.TextAt(i).position)).ToList();
    }

    /// <summary>
    /// "ab cd" is 4 × 20 + 13.33 = 93.33 wide, and adding " ef" would pass 100, so there are two
    /// lines, 96 high together. Centred, the block's top is 100 + 48 = 148 and the first line
    /// starts at (100 - 93.33) / 2 = 3.333. At the lower right the top is 96 and the lines start at
    /// 6.667 and 60.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 200f, 0f, 152f)]
    [InlineData(TextAnchor.MiddleCenter, 3.333f, 148f, 30f, 100f)]
    [InlineData(TextAnchor.LowerRight, 6.667f, 96f, 60f, 48f)]
    public void Wrapped_lines_are_placed_by_the_alignment(TextAnchor alignment, float x0, float top0, float x1, float top1)
    {
        using var host = new HeadlessHost();
        Label("ab cd ef", alignment);

        var lines = Lines();

        Assert.Equal(new[] { "ab cd", "ef" }, lines.Select(l => l.text));
        Ui.AssertNear(new Vector2(x0, top0), lines[0].position);
        Ui.AssertNear(new Vector2(x1, top1), lines[1].position);
    }

    /// <summary>
    /// "\r\n" counts as one break and an empty line is kept. Five letters fill 100 exactly and
    /// still fit, and a combining mark adds no width here, so it stays with the fifth letter. Two
    /// spaces make "ab  cd" 106.67 wide; it breaks there and the spaces go to neither line.
    /// </summary>
    [Theory]
    [InlineData("ab cd ef", HorizontalWrapMode.Overflow, new[] { "ab cd ef" })]
    [InlineData("ab\ncd", HorizontalWrapMode.Overflow, new[] { "ab", "cd" })]
    [InlineData("ab\r\ncd\n\nef", HorizontalWrapMode.Overflow, new[] { "ab", "cd", "", "ef" })]
    [InlineData("ab\rcd", HorizontalWrapMode.Overflow, new[] { "ab", "cd" })]
    [InlineData("abcdefgh", HorizontalWrapMode.Wrap, new[] { "abcde", "fgh" })]
    [InlineData("abcde\u064Efgh", HorizontalWrapMode.Wrap, new[] { "abcde\u064E", "fgh" })]
    [InlineData("ab  cd", HorizontalWrapMode.Wrap, new[] { "ab", "cd" })]
    [InlineData("ab cd", HorizontalWrapMode.Wrap, new[] { "ab cd" })]
    [InlineData("abcd efgh ij", HorizontalWrapMode.Wrap, new[] { "abcd", "efgh", "ij" })]
    [InlineData("خانه ما بزرگ است", HorizontalWrapMode.Wrap, new[] { "خانه", "ما", "بزرگ", "است" })]
    public void Lines_break_at_newlines_and_when_wrapping_at_spaces_without_reordering(string content, HorizontalWrapMode mode, string[] expected)
    {
        using var host = new HeadlessHost();
        var label = Label(content);
        label.horizontalOverflow = mode;

        Assert.Equal(expected, label.GetLines());
    }

    [Fact]
    public void Each_line_is_broken_from_the_logical_text_and_then_shaped_on_its_own()
    {
        using var host = new HeadlessHost();
        // The shaper stays installed until disposed. Reversing makes the order of steps visible:
        // if "ab cd ef" were shaped before wrapping, the top line would read "fe dc" and hold the
        // last words.
        using var shaper = ReversingShaper.Install();
        var label = Label("ab cd ef\r\ngh ij", TextAnchor.UpperRight);

        // first logical words on the top line, each line reversed by itself
        Assert.Equal(new[] { "dc ba", "fe", "ji hg" }, label.GetLines());
        var lines = Lines();
        Assert.Equal(new[] { "dc ba", "fe", "ji hg" }, lines.Select(l => l.text));
        Assert.True(lines[0].position.Y > lines[1].position.Y && lines[1].position.Y > lines[2].position.Y);
    }

    [Fact]
    public void Line_spacing_and_scale_reach_the_drawn_lines()
    {
        using var host = new HeadlessHost();
        var label = Label("ab\ncd");
        // The line step becomes 48 × 1.5 = 72, so the second top is 200 - 72 = 128. The preferred
        // height is one plain line plus one step, 48 + 72 = 120.
        label.lineSpacing = 1.5f;
        Assert.Equal(new[] { 200f, 128f }, Lines().Select(l => MathF.Round(l.position.Y, 3)));
        Assert.Equal(120f, label.preferredHeight, 3);
        Assert.Equal(40f, label.preferredWidth, 3);

        label.lineSpacing = 1f;
        // Scale reaches font size, measured size and place alike: 40 becomes 80, the 40 × 48 line
        // becomes 80 × 96, and the box's top edge moves from 200 to 400.
        label.rectTransform.localScale = new Vector3(2f, 2f, 1f);
        var drawn = Ui.Draw().TextAt(0);
        Assert.Equal(80f, drawn.fontSize);
        Ui.AssertNear(new Vector2(80f, 96f), drawn.size);
        Ui.AssertNear(new Vector2(0f, 400f), drawn.position);
    }

    [Fact]
    public void The_window_backend_can_supply_its_own_measurer()
    {
        using var host = new HeadlessHost();
        var previous = Text.measurer;
        // The measurer is shared by every Text, so it has to be restored even when an assertion
        // throws; otherwise later tests would measure with the wrong widths.
        try
        {
            Text.measurer = new FixedMeasurer();
            var label = Label("ab cd ef");
            Assert.Equal(new[] { "ab", "cd", "ef" }, label.GetLines());

            // a word cut to fit keeps each mark with its letter, even a mark the font gives a width
            label.text = "abc\u064Ed";
            Assert.Equal(new[] { "ab", "c\u064Ed" }, label.GetLines());
        }
        finally
        {
            Text.measurer = previous;
        }
    }

    /// <summary>
    /// Counts each char as 30 wide whatever the font size, combining marks included, which the
    /// headless measurer does not do.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, string? font) => text.Length * 30f;

        public float LineHeight(float fontSize, string? font) => fontSize;
    }
}
