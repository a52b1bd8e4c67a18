namespace Vajeh.Engine;

/// <summary>
/// Breaks a text into lines: at '\n', and — when a wrap width is given — at spaces, which a wrapped line
/// neither ends nor starts with (a word longer than the width is cut). Lines keep the string's order;
/// nothing is reordered. The result is kept until an input changes.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(string text, float width)> _lines = new();
    private string? _text;
    private float _fontSize;
    private float _wrapWidth;
    private string? _font;
    private ITextMeasurer? _measurer;

    public IReadOnlyList<(string text, float width)> lines => _lines;

    public float lineHeight { get; private set; }

    /// <summary>The widest line.</summary>
    public float width { get; private set; }

    /// <param name="wrapWidth">The width to wrap at, or infinity for no wrapping.</param>
    public void Update(string text, float fontSize, float wrapWidth, string? font, ITextMeasurer measurer)
    {
        if (ReferenceEquals(text, _text) && fontSize == _fontSize && wrapWidth == _wrapWidth
            && font == _font && ReferenceEquals(measurer, _measurer))
        {
            return;
        }
        _text = text;
        _fontSize = fontSize;
        _wrapWidth = wrapWidth;
        _font = font;
        _measurer = measurer;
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
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            var contentEnd = paragraphEnd > start && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            BreakParagraph(text, start, contentEnd);
            if (end < 0)
            {
                break;
            }
            start = end + 1;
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
        while (true)
        {
            if (Measure(text, lineStart, end) <= _wrapWidth)
            {
                AddLine(text, lineStart, end);
                return;
            }
            var space = text.IndexOf(' ', i, end - i);
            var wordEnd = space < 0 ? end : space;
            if (Measure(text, lineStart, wordEnd) <= _wrapWidth)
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
            AddLine(text, lineStart, lineEnd);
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
        }
    }

    private int LongestFittingPrefix(string text, int start, int end)
    {
        var cut = start + 1;
        while (cut < end && Measure(text, start, cut + 1) <= _wrapWidth)
        {
            cut++;
        }
        return cut;
    }

    private float Measure(string text, int start, int end)
        => _measurer!.MeasureWidth(text.AsSpan(start, end - start), _fontSize, _font);

    private void AddLine(string text, int start, int end)
    {
        var line = start == 0 && end == text.Length ? text : text[start..end];
        _lines.Add((line, Measure(text, start, end)));
    }
}
