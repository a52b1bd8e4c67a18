using System.Reflection;

namespace Vajeh.Engine;

/// <summary>
/// Deep copy of an object tree. Every game object and component of the tree is copied; fields of the
/// copied components that point at objects inside the tree are pointed at the copies; arrays, lists,
/// dictionaries and sets are copied (their elements remapped the same way), so a copy never shares a
/// collection with its original; bound events are copied with listeners on the tree rebound to the
/// copies; plain C# events are not copied.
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
        var copyRoot = CopyTree(rootOriginal, map);
        foreach (var (from, to) in map.ToArray())
        {
            if (from is Component c && c is not Transform)
            {
                RemapFields((Component)to, map);
            }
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

    private static GameObject CopyTree(GameObject original, Dictionary<object, object> map)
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
        }
        foreach (var child in original.transform.children)
        {
            var childCopy = CopyTree(child.gameObject, map);
            transform.AdoptChild(childCopy.transform);
        }
        return copy;
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        for (var type = copy.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType || field.FieldType == typeof(string))
                {
                    continue;
                }
                var value = field.GetValue(copy);
                if (value == null)
                {
                    continue;
                }
                field.SetValue(copy, CopyValue(value, map));
            }
        }
    }

    private static object? CopyValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case Object obj:
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Delegate:
                // Plain events and callbacks belong to whoever subscribed; a copy starts without them.
                return null;
            case BoundEventBase bound:
                return bound.CloneWith(target => map.TryGetValue(target, out var m) ? m : null);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                {
                    if (arrayCopy.GetValue(i) is Object element && map.TryGetValue(element, out var me))
                    {
                        arrayCopy.SetValue(me, i);
                    }
                }
                return arrayCopy;
            case IList list when IsGeneric(value, typeof(List<>)):
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    listCopy.Add(Remap(item, map));
                }
                return listCopy;
            case IDictionary dictionary when IsGeneric(value, typeof(Dictionary<,>)):
                var dictionaryCopy = (IDictionary)Activator.CreateInstance(value.GetType(), ComparerOf(value))!;
                foreach (DictionaryEntry entry in dictionary)
                {
                    dictionaryCopy.Add(Remap(entry.Key, map)!, Remap(entry.Value, map));
                }
                return dictionaryCopy;
            case IEnumerable set when IsGeneric(value, typeof(HashSet<>)):
                var setCopy = Activator.CreateInstance(value.GetType(), ComparerOf(value))!;
                var add = value.GetType().GetMethod(nameof(HashSet<object>.Add))!;
                foreach (var item in set)
                {
                    add.Invoke(setCopy, new[] { Remap(item, map) });
                }
                return setCopy;
            default:
                return value;
        }
    }

    private static object? Remap(object? item, Dictionary<object, object> map)
        => item is Object element && map.TryGetValue(element, out var mapped) ? mapped : item;

    private static bool IsGeneric(object value, Type definition)
        => value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

    /// <summary>The equality comparer of a dictionary or set, so that its copy compares keys the same way.</summary>
    private static object? ComparerOf(object collection)
        => collection.GetType().GetProperty(nameof(HashSet<object>.Comparer))!.GetValue(collection);
}
