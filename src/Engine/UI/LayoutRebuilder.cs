namespace Vajeh.Engine;

/// <summary>
/// Applies content size fitters and layout groups, parents before children. The engine loop runs it over
/// every active object each frame before drawing; call <see cref="ForceRebuildLayoutImmediate"/> to get
/// positions right away (for example after adding children this frame).
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic]
    private static List<GameObject>? _roots;

    private static List<GameObject> Roots => _roots ??= new();

    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        Apply(layoutRoot.gameObject);
    }

    /// <summary>Lays out every active object of the loaded scenes.</summary>
    internal static void RunFrameLayout()
    {
        DrawOrder.CollectRoots(Roots);
        for (var i = 0; i < Roots.Count; i++)
        {
            Apply(Roots[i]);
        }
        Roots.Clear();
    }

    private static void Apply(GameObject go)
    {
        if (!go.activeSelf || go.destroyed)
        {
            return;
        }
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter { enabled: true, destroyed: false } fitter)
            {
                fitter.SetLayout();
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is HorizontalOrVerticalLayoutGroup { enabled: true, destroyed: false } group)
            {
                group.SetLayout();
            }
            else if (components[i] is GridLayoutGroup { enabled: true, destroyed: false } grid)
            {
                grid.SetLayout();
            }
        }
        var transform = go.transform;
        for (var i = 0; i < transform.childCount; i++)
        {
            Apply(transform.GetChild(i).gameObject);
        }
    }
}
