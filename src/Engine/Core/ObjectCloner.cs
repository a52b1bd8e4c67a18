namespace Vajeh.Engine;

/// <summary>
/// Deep copy of an object tree. Every game object and component of the tree is copied; fields of the
/// copied components that point at objects inside the tree are pointed at the copies; arrays, lists,
/// dictionaries and sets are copied (their elements remapped the same way), so a copy never shares a
/// collection with its original; bound events are copied with listeners on the tree rebound to the
/// copies; plain C# events are not copied. What to do with each field comes from the type's <see cref="CopyPlan"/>.
/// </summary>
internal static class ObjectCloner
{
    public static T Clone<T>(T original, Transform? parent) where T : Object
    {
        var rootOriginal = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied.", nameof(original)),
        };
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var copyRoot = CopyTree(rootOriginal, map, copies);
        foreach (var copy in copies)
        {
            CopyPlan.For(copy.GetType()).Apply(copy, map);
        }
        copyRoot.name = rootOriginal.name + "(Clone)";
        if (parent != null)
        {
            copyRoot.transform.SetParent(parent, false);
        }
        else
        {
            World.Current.SceneForNewObjects.AddRoot(copyRoot);
            World.Current.ActivateTree(copyRoot);
        }
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject original, Dictionary<object, object> map, List<Component> copies)
    {
        var transform = original.transform.CloneDetached();
        var copy = new GameObject(original.name, transform);
        copy.SetActiveSelfSilently(original.activeSelf);
        map[original] = copy;
        map[original.transform] = transform;
        foreach (var c in original.components)
        {
            if (c is Transform || c.destroyed)
            {
                continue;
            }
            var cc = (Component)c.ShallowCopy();
            cc.ResetLifecycle();
            copy.AttachComponent(cc);
            map[c] = cc;
            copies.Add(cc);
        }
        foreach (var child in original.transform.children)
        {
            var childCopy = CopyTree(child.gameObject, map, copies);
            transform.AdoptChild(childCopy.transform);
        }
        return copy;
    }
}
