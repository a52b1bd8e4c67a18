namespace Vajeh.Engine;

/// <summary>Where an input field's caret sits on the (single) line of its text, in the text's local units.</summary>
internal static class CaretPlacement
{
    /// <summary>
    /// The caret's distance from the left end of the drawn line, and the line's drawn width. The caret follows
    /// the char before it in logical order — on its left side when that char's run reads right to left, on
    /// its right side otherwise; at the start of the text it goes by the first char the same way.
    /// </summary>
    public static (float offset, float width) Offset(string logical, int caret, ITextShaper shaper, ITextMeasurer measurer, float fontSize, string? font)
    {
        var drawn = new List<DrawnChar>();
        var shown = shaper.Shape(logical, shaper.ReadsRightToLeft(logical), drawn);
        float Edge(int k) => measurer.MeasureWidth(shown.AsSpan(0, k), fontSize, font);
        int before = -1, after = -1;
        for (var k = 0; k < drawn.Count; k++)
        {
            var source = drawn[k].source;
            if (source < 0 || source >= logical.Length || TextLayout.IsMark(logical[source]))
            {
                continue;
            }
            if (source < caret && (before < 0 || source > drawn[before].source))
            {
                before = k;
            }
            if (source >= caret && (after < 0 || source < drawn[after].source))
            {
                after = k;
            }
        }
        var offset = 0f;
        if (before >= 0)
        {
            offset = drawn[before].rightToLeft ? Edge(before) : Edge(before + 1);
        }
        else if (after >= 0)
        {
            offset = drawn[after].rightToLeft ? Edge(after + 1) : Edge(after);
        }
        return (offset, Edge(shown.Length));
    }

    /// <param name="offset">The caret's distance from the left end of the drawn line.</param>
    /// <param name="width">The drawn line's width.</param>
    public static Rect LocalRect(Text text, float offset, float width, float caretWidth)
    {
        var area = text.rectTransform.rect;
        var lineHeight = Text.measurer.LineHeight(text.fontSize, text.font);
        var lineLeft = area.xMin + ((area.width - width) * text.alignment.HorizontalFraction());
        var x = lineLeft + offset;
        var top = area.yMax - ((area.height - lineHeight) * text.alignment.FractionFromTop());
        return new Rect(x - (caretWidth / 2f), top - lineHeight, caretWidth, lineHeight);
    }
}
