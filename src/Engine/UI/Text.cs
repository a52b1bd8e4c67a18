namespace Vajeh.Engine;

/// <summary>
/// A text run drawn in the object's rectangle. The text is logical (as typed); it is broken into paragraphs
/// at line ends and — with <see cref="HorizontalWrapMode.Wrap"/> — into lines at spaces, and each line is
/// then turned into what is drawn by <see cref="shaper"/> (the game installs its Persian shaper). Sizes are
/// canvas units; metrics come from <see cref="measurer"/>, which the window backend replaces with its font.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string _text = "";
    private TextLayout _layout = new();
    private TextLayout _unwrapped = new();

    public static ITextMeasurer measurer
    {
        get => EngineContext.Current.measurer;
        set => EngineContext.Current.measurer = value;
    }

    /// <summary>Shapes and orders each line for drawing; plain left-to-right text unless the game sets one.</summary>
    public static ITextShaper shaper
    {
        get => EngineContext.Current.shaper;
        set => EngineContext.Current.shaper = value;
    }

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public int fontSize = 40;

    /// <summary>Font asset name or path; null for the default font.</summary>
    public string? font;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    /// <summary>Multiplies the distance between lines.</summary>
    public float lineSpacing = 1f;

    /// <summary>The width of the text on one line per paragraph (no wrapping).</summary>
    public float preferredWidth
    {
        get
        {
            _unwrapped.Update(_text, fontSize, float.PositiveInfinity, font, measurer, shaper);
            return _unwrapped.width;
        }
    }

    /// <summary>The height of the text wrapped at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            var layout = Layout();
            return BlockHeight(layout);
        }
    }

    float ILayoutElement.minWidth => 0f;

    float ILayoutElement.minHeight => 0f;

    float ILayoutElement.flexibleWidth => -1f;

    float ILayoutElement.flexibleHeight => -1f;

    /// <summary>The lines as they are drawn (shaped, in drawing order) at the current size.</summary>
    public IReadOnlyList<string> GetLines()
    {
        var layout = Layout();
        var result = new string[layout.lines.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = layout.lines[i].text;
        }
        return result;
    }

    internal override void ResetLifecycle()
    {
        base.ResetLifecycle();
        _layout = new TextLayout();
        _unwrapped = new TextLayout();
    }

    protected internal override void OnPopulate(DrawList list, in DrawContext context, Color finalColor)
    {
        if (_text.Length == 0 || transform is not RectTransform rt)
        {
            return;
        }
        var layout = Layout();
        var area = rt.rect;
        var advance = layout.lineHeight * lineSpacing;
        var blockTop = area.yMax - ((area.height - BlockHeight(layout)) * alignment.FractionFromTop());
        var across = alignment.HorizontalFraction();
        for (var i = 0; i < layout.lines.Count; i++)
        {
            var (line, width) = layout.lines[i];
            if (line.Length == 0)
            {
                continue;
            }
            var local = new Vector2(area.xMin + ((area.width - width) * across), blockTop - (i * advance));
            list.Add(new DrawText
            {
                text = line,
                position = context.pivot + (local * context.scale),
                size = new Vector2(width, layout.lineHeight) * context.scale,
                rect = context.rect,
                pivot = context.pivot,
                rotation = context.rotation,
                fontSize = fontSize * MathF.Abs(context.scale.Y),
                color = finalColor,
                alignment = alignment,
                font = font,
            });
        }
    }

    private TextLayout Layout()
    {
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap && transform is RectTransform rt
            ? MathF.Max(0f, rt.rect.width)
            : float.PositiveInfinity;
        _layout.Update(_text, fontSize, wrap, font, measurer, shaper);
        return _layout;
    }

    private float BlockHeight(TextLayout layout)
        => layout.lines.Count == 0 ? 0f : (layout.lineHeight * lineSpacing * (layout.lines.Count - 1)) + layout.lineHeight;
}
