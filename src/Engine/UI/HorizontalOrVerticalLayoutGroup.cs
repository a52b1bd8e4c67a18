namespace Vajeh.Engine;

/// <summary>
/// Places the active children (those not ignoring layout) in a row or a column inside the padding, with
/// <see cref="spacing"/> between them, in sibling order or reversed. With "control child size" a child
/// gets its preferred size (plus a share of the free space when it is flexible or expansion is forced);
/// without it the child keeps its size and only moves. Leftover space is distributed by
/// <see cref="childAlignment"/>. Layout runs every frame before drawing, and on demand through
/// <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : Behaviour, ILayoutElement
{
    public RectOffset padding;
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool childControlWidth;
    public bool childControlHeight;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    public bool reverseArrangement;

    /// <summary>Lay children out by their scaled size along x (a scaled child takes the room it is drawn in).</summary>
    public bool childScaleWidth;

    /// <summary>Lay children out by their scaled size along y.</summary>
    public bool childScaleHeight;

    /// <summary>The axis children are stacked along: 0 horizontal, 1 vertical.</summary>
    protected abstract int mainAxis { get; }

    public float minWidth => Measure(0, preferred: false);

    public float preferredWidth => Measure(0, preferred: true);

    public float flexibleWidth => -1f;

    public float minHeight => Measure(1, preferred: false);

    public float preferredHeight => Measure(1, preferred: true);

    public float flexibleHeight => -1f;

    /// <summary>Sets the positions (and controlled sizes) of the children now.</summary>
    public void SetLayout()
    {
        if (transform is not RectTransform self)
        {
            return;
        }
        var size = self.rect.size;
        LayoutMainAxis(self, size);
        LayoutCrossAxis(self, size);
    }

    private void LayoutMainAxis(RectTransform self, Vector2 size)
    {
        var axis = mainAxis;
        var control = ControlsSize(axis);
        var expand = ForcesExpand(axis);
        var inner = size[axis] - PaddingSum(axis);
        var count = 0;
        var total = 0f;
        var totalFlexible = 0f;
        foreach (var child in new LayoutChildren(self, reverse: false))
        {
            total += ChildSize(child, axis, control);
            totalFlexible += ChildFlexible(child, axis, control, expand);
            count++;
        }
        if (count == 0)
        {
            return;
        }
        total += spacing * (count - 1);
        var surplus = inner - total;
        var position = PaddingStart(axis);
        if (surplus <= 0f || totalFlexible <= 0f)
        {
            position += surplus * AlignmentFraction(axis);
        }
        foreach (var child in new LayoutChildren(self, reverseArrangement))
        {
            var childSize = ChildSize(child, axis, control);
            var slot = childSize;
            if (surplus > 0f && totalFlexible > 0f)
            {
                slot += surplus * ChildFlexible(child, axis, control, expand) / totalFlexible;
            }
            if (control)
            {
                SetChildAlongAxis(child, axis, position, slot, ChildScale(child, axis));
            }
            else
            {
                SetChildAlongAxis(child, axis, position + ((slot - childSize) * AlignmentFraction(axis)), childSize, ChildScale(child, axis));
            }
            position += slot + spacing;
        }
    }

    private void LayoutCrossAxis(RectTransform self, Vector2 size)
    {
        var axis = 1 - mainAxis;
        var control = ControlsSize(axis);
        var expand = ForcesExpand(axis);
        var inner = size[axis] - PaddingSum(axis);
        foreach (var child in new LayoutChildren(self, reverse: false))
        {
            float childSize;
            if (control)
            {
                var min = LayoutUtility.GetMinSize(child, axis);
                var flexible = ChildFlexible(child, axis, control, expand) > 0f;
                childSize = flexible ? MathF.Max(inner, min) : Math.Clamp(inner, min, MathF.Max(min, LayoutUtility.GetPreferredSize(child, axis)));
            }
            else
            {
                childSize = child.rect.size[axis] * ChildScale(child, axis);
            }
            SetChildAlongAxis(child, axis, PaddingStart(axis) + ((inner - childSize) * AlignmentFraction(axis)), childSize, control ? 1f : ChildScale(child, axis));
        }
    }

    private float Measure(int axis, bool preferred)
    {
        if (transform is not RectTransform self)
        {
            return -1f;
        }
        var control = ControlsSize(axis);
        var sum = 0f;
        var max = 0f;
        var count = 0;
        foreach (var child in new LayoutChildren(self, reverse: false))
        {
            var s = (control
                ? (preferred ? LayoutUtility.GetPreferredSize(child, axis) : LayoutUtility.GetMinSize(child, axis))
                : child.rect.size[axis]) * ChildScale(child, axis);
            sum += s;
            max = MathF.Max(max, s);
            count++;
        }
        var content = axis == mainAxis ? sum + (spacing * Math.Max(0, count - 1)) : max;
        return PaddingSum(axis) + content;
    }

    /// <summary>Pins the child to the parent's top-left corner and places it <paramref name="position"/> units in from it.</summary>
    private static void SetChildAlongAxis(RectTransform child, int axis, float position, float size, float scale)
    {
        var anchor = new Vector2(0f, 1f);
        if (child.anchorMin != anchor || child.anchorMax != anchor)
        {
            // Keep the other axis where it is while the anchors move to the corner.
            var keepSize = child.rect.size;
            var keepPosition = child.localPosition;
            child.anchorMin = anchor;
            child.anchorMax = anchor;
            child.sizeDelta = keepSize;
            child.localPosition = keepPosition;
        }
        var delta = child.sizeDelta;
        delta[axis] = scale == 0f ? 0f : size / scale;
        child.sizeDelta = delta;
        var anchored = child.anchoredPosition;
        anchored[axis] = axis == 0
            ? position + (size * child.pivot.X)
            : -position - (size * (1f - child.pivot.Y));
        child.anchoredPosition = anchored;
    }

    private float ChildSize(RectTransform child, int axis, bool control)
        => (control ? LayoutUtility.GetPreferredSize(child, axis) : child.rect.size[axis]) * ChildScale(child, axis);

    private float ChildScale(RectTransform child, int axis)
        => (axis == 0 ? childScaleWidth : childScaleHeight) ? child.localScale[axis] : 1f;

    private static float ChildFlexible(RectTransform child, int axis, bool control, bool expand)
    {
        var flexible = control ? LayoutUtility.GetFlexibleSize(child, axis) : 0f;
        return expand ? MathF.Max(flexible, 1f) : flexible;
    }

    private bool ControlsSize(int axis) => axis == 0 ? childControlWidth : childControlHeight;

    private bool ForcesExpand(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private float PaddingSum(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    /// <summary>Distance from the parent's left edge (axis 0) or top edge (axis 1) to where content starts.</summary>
    private float PaddingStart(int axis) => axis == 0 ? padding.left : padding.top;

    private float AlignmentFraction(int axis) => axis == 0 ? childAlignment.HorizontalFraction() : childAlignment.FractionFromTop();
}
