namespace Vajeh.Engine;

/// <summary>What the CanvasGroups above an object allow: the product of their alphas, interaction and pointer hits.</summary>
internal readonly record struct GroupState(float alpha, bool interactable, bool blocksRaycasts)
{
    public static GroupState Root => new(1f, true, true);

    public GroupState With(CanvasGroup group)
        => new(alpha * group.alpha, interactable && group.interactable, blocksRaycasts && group.blocksRaycasts);
}

/// <summary>Something that looks at every active object in drawing order.</summary>
internal interface ISceneVisitor
{
    void Visit(GameObject go, in GroupState state);

    /// <summary>Called once the object's children have been visited.</summary>
    void AfterChildren(GameObject go, in GroupState state);
}

/// <summary>
/// The drawing order: root objects by the <see cref="Canvas.sortingOrder"/> of their canvas (scene objects
/// before objects kept across loads when equal), then each tree parents before children and earlier
/// siblings before later ones. Inactive objects and objects under a disabled Canvas are skipped.
/// </summary>
internal static class DrawOrder
{
    [ThreadStatic]
    private static List<GameObject>? _roots;

    private static List<GameObject> Roots => _roots ??= new();

    public static void Walk<T>(ref T visitor) where T : struct, ISceneVisitor
    {
        CollectRoots(Roots);
        for (var i = 0; i < Roots.Count; i++)
        {
            VisitTree(Roots[i], GroupState.Root, ref visitor);
        }
        Roots.Clear();
    }

    /// <summary>Visits one object and everything below it; <paramref name="state"/> is what the groups above it allow.</summary>
    public static void VisitTree<T>(GameObject go, GroupState state, ref T visitor) where T : struct, ISceneVisitor
    {
        if (!go.activeSelf || go.destroyed)
        {
            return;
        }
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { enabled: false }:
                    return;
                case CanvasGroup { enabled: true, destroyed: false } group:
                    state = state.With(group);
                    break;
            }
        }
        visitor.Visit(go, state);
        var transform = go.transform;
        for (var i = 0; i < transform.childCount; i++)
        {
            VisitTree(transform.GetChild(i).gameObject, state, ref visitor);
        }
        visitor.AfterChildren(go, state);
    }

    /// <summary>The root objects of the loaded scenes in drawing order.</summary>
    public static void CollectRoots(List<GameObject> roots)
    {
        roots.Clear();
        var world = World.Current;
        AddRoots(roots, world.activeScene);
        AddRoots(roots, world.dontDestroyScene);
        // Stable insertion sort: keeps creation order among equal sorting orders and allocates nothing.
        for (var i = 1; i < roots.Count; i++)
        {
            var item = roots[i];
            var key = SortingOrder(item);
            var j = i - 1;
            while (j >= 0 && SortingOrder(roots[j]) > key)
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = item;
        }
    }

    private static void AddRoots(List<GameObject> roots, SceneHandle scene)
    {
        var list = scene.rootObjects;
        for (var i = 0; i < list.Count; i++)
        {
            roots.Add(list[i]);
        }
    }

    private static int SortingOrder(GameObject root)
    {
        var components = root.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas canvas)
            {
                return canvas.sortingOrder;
            }
        }
        return 0;
    }
}
