namespace Vajeh.Engine;

/// <summary>
/// The sizes an object asks for, gathered from its <see cref="ILayoutElement"/> components: a
/// <see cref="LayoutElement"/> value wins, otherwise the largest value reported; 0 when nobody reports one.
/// Axis 0 is horizontal, 1 vertical.
/// </summary>
public static class LayoutUtility
{
    private enum Kind
    {
        Min,
        Preferred,
        Flexible,
    }

    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, Kind.Min);

    /// <summary>Never below the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
        => MathF.Max(Get(rect, axis, Kind.Min), Get(rect, axis, Kind.Preferred));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, Kind.Flexible);

    /// <summary>True when an enabled <see cref="LayoutElement"/> leaves the object out of its parent's layout.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement { enabled: true, ignoreLayout: true } e && !e.destroyed)
            {
                return true;
            }
        }
        return false;
    }

    private static float Get(RectTransform rect, int axis, Kind kind)
    {
        var best = -1f;
        var components = rect.gameObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ILayoutElement element || c.destroyed || c is Behaviour { enabled: false })
            {
                continue;
            }
            var value = Read(element, axis, kind);
            if (value < 0f)
            {
                continue;
            }
            if (c is LayoutElement)
            {
                return value;
            }
            best = MathF.Max(best, value);
        }
        return MathF.Max(best, 0f);
    }

    private static float Read(ILayoutElement e, int axis, Kind kind) => (axis, kind) switch
    {
        (0, Kind.Min) => e.minWidth,
        (0, Kind.Preferred) => e.preferredWidth,
        (0, Kind.Flexible) => e.flexibleWidth,
        (_, Kind.Min) => e.minHeight,
        (_, Kind.Preferred) => e.preferredHeight,
        _ => e.flexibleHeight,
    };
}
