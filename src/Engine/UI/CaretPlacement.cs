namespace Vajeh.Engine;

/// <summary>Where an input field's caret sits on the (single) line of its text, in the text's local units.</summary>
internal static class CaretPlacement
{
    /// <param name="widthBefore">Drawn width of the text before the caret; negative when the caret is at the end.</param>
    /// <param name="rightToLeft">The line reads right to left, so the text before the caret is at its right end.</param>
    public static Rect LocalRect(Text text, float widthBefore, bool rightToLeft, float caretWidth)
    {
        var area = text.rectTransform.rect;
        var lineHeight = Text.measurer.LineHeight(text.fontSize, text.font);
        var full = Text.measurer.MeasureWidth(text.text, text.fontSize, text.font);
        var before = widthBefore < 0f ? full : widthBefore;
        var lineLeft = area.xMin + ((area.width - full) * text.alignment.HorizontalFraction());
        var x = rightToLeft ? lineLeft + full - before : lineLeft + before;
        var top = area.yMax - ((area.height - lineHeight) * text.alignment.FractionFromTop());
        return new Rect(x - (caretWidth / 2f), top - lineHeight, caretWidth, lineHeight);
    }
}
