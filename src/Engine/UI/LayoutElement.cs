namespace Vajeh.Engine;

/// <summary>Sizes set by hand for layout groups (they win over what other components report), or leaves the object out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    public bool ignoreLayout;
    public float minWidth = -1f;
    public float minHeight = -1f;
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;
    public float flexibleWidth = -1f;
    public float flexibleHeight = -1f;

    float ILayoutElement.minWidth => minWidth;

    float ILayoutElement.preferredWidth => preferredWidth;

    float ILayoutElement.flexibleWidth => flexibleWidth;

    float ILayoutElement.minHeight => minHeight;

    float ILayoutElement.preferredHeight => preferredHeight;

    float ILayoutElement.flexibleHeight => flexibleHeight;
}
