using System.Globalization;

namespace Vajeh.Engine;

/// <summary>
/// Breaks a logical text into drawn lines. Paragraphs end at "\n", "\r\n" or a lone "\r"; each paragraph
/// gets its base direction from the shaper and — when a wrap width is given — is broken at spaces, which
/// a wrapped line neither ends nor starts with (a word longer than the width is cut). A candidate line is
/// measured as it will be drawn (shaped), and every line is shaped on its own, so lines keep the logical
/// order top to bottom whatever the reading direction. The result is kept until an input changes.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(string text, float width)> _lines = new();
    private string? _text;
    private float _fontSize;
    private float _wrapWidth;
    private string? _font;
    private ITextMeasurer? _measurer;
    private ITextShaper? _shaper;
    private bool _rightToLeft;

    public IReadOnlyList<(string text, float width)> lines => _lines;

    public float lineHeight { get; private set; }

    /// <summary>The widest line.</summary>
    public float width { get; private set; }

    /// <param name="wrapWidth">The width to wrap at, or infinity for no wrapping.</param>
    public void Update(string text, float fontSize, float wrapWidth, string? font, ITextMeasurer measurer, ITextShaper shaper)
    {
        if (ReferenceEquals(text, _text) && fontSize == _fontSize && wrapWidth == _wrapWidth
            && font == _font && ReferenceEquals(measurer, _measurer) && ReferenceEquals(shaper, _shaper))
        {
            return;
        }
        _text = text;
        _fontSize = fontSize;
        _wrapWidth = wrapWidth;
        _font = font;
        _measurer = measurer;
        _shaper = shaper;
        _lines.Clear();
        lineHeight = measurer.LineHeight(fontSize, font);
        width = 0f;
        if (text.Length == 0)
        {
            return;
        }
        var start = 0;
        while (true)
        {
            var end = text.AsSpan(start).IndexOfAny('\n', '\r');
            var paragraphEnd = end < 0 ? text.Length : start + end;
            _rightToLeft = shaper.ReadsRightToLeft(text.AsSpan(start, paragraphEnd - start));
            BreakParagraph(text, start, paragraphEnd);
            if (end < 0)
            {
                break;
            }
            start = paragraphEnd + (text[paragraphEnd] == '\r' && paragraphEnd + 1 < text.Length && text[paragraphEnd + 1] == '\n' ? 2 : 1);
        }
        foreach (var line in _lines)
        {
            width = MathF.Max(width, line.width);
        }
    }

    private void BreakParagraph(string text, int start, int end)
    {
        var lineStart = start;
        var lastFit = -1;
        var i = start;
        var newLine = true;
        while (true)
        {
            if (newLine)
            {
                // the rest of the paragraph is shaped and measured once per line, not once per word
                var whole = Shape(text, lineStart, end);
                var wholeWidth = Measure(whole);
                if (wholeWidth <= _wrapWidth)
                {
                    _lines.Add((whole, wholeWidth));
                    return;
                }
                newLine = false;
            }
            var space = text.IndexOf(' ', i, end - i);
            var wordEnd = space < 0 ? end : space;
            if (Measure(Shape(text, lineStart, wordEnd)) <= _wrapWidth)
            {
                lastFit = wordEnd;
                i = wordEnd + 1;
                continue;
            }
            var lineEnd = lastFit > lineStart ? lastFit : LongestFittingPrefix(text, lineStart, wordEnd);
            var next = lineEnd;
            while (lineEnd > lineStart + 1 && text[lineEnd - 1] == ' ')
            {
                lineEnd--;
            }
            AddLine(Shape(text, lineStart, lineEnd));
            lineStart = next;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
            if (lineStart >= end)
            {
                return;
            }
            lastFit = -1;
            i = lineStart;
            newLine = true;
        }
    }

    private int LongestFittingPrefix(string text, int start, int end)
    {
        var cut = start + 1;
        while (cut < end && Measure(Shape(text, start, cut + 1)) <= _wrapWidth)
        {
            cut++;
        }
        // a mark or the second half of a pair stays with the char before it
        while (cut < end && cut > start + 1 && (char.IsLowSurrogate(text[cut]) || IsMark(text[cut])))
        {
            cut--;
        }
        return cut;
    }

    /// <summary>A combining mark: drawn on the char before it, so it never starts a line or takes the caret.</summary>
    internal static bool IsMark(char c)
        => CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private string Shape(string text, int start, int end) => _shaper!.Shape(text.AsSpan(start, end - start), _rightToLeft);

    private float Measure(string drawn) => _measurer!.MeasureWidth(drawn, _fontSize, _font);

    private void AddLine(string drawn) => _lines.Add((drawn, Measure(drawn)));
}
