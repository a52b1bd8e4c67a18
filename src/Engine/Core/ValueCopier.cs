using System.Collections.Concurrent;
using System.Reflection;

namespace Vajeh.Engine;

/// <summary>
/// Copies what a component's field holds: a scene object becomes its copy when it is inside the copied tree;
/// arrays, lists, dictionaries and sets are duplicated with their elements remapped the same way; a bound
/// event is duplicated with listeners on the tree rebound to the copies; plain callbacks are dropped;
/// anything else is shared. The copier of each collection type is made once and shared by every thread.
/// </summary>
internal static class ValueCopier
{
    private delegate object CollectionCopy(object collection, Dictionary<object, object> map);

    private static readonly ConcurrentDictionary<Type, CollectionCopy?> Copiers = new();

    /// <summary>True when values of exactly that type are duplicated rather than shared.</summary>
    public static bool Copies(Type type) => CopierFor(type) != null;

    public static object? Copy(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case Object obj:
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Delegate:
                return null;
            case BoundEventBase bound:
                return bound.CloneWith(target => map.TryGetValue(target, out var m) ? m : null);
            default:
                return CopierFor(value.GetType()) is { } copier ? copier(value, map) : value;
        }
    }

    private static CollectionCopy? CopierFor(Type type) => Copiers.GetOrAdd(type, MakeCopier);

    private static CollectionCopy? MakeCopier(Type type)
    {
        if (type.IsArray)
        {
            // A multi-dimensional array is duplicated as it is, without remapping.
            return type.IsSZArray ? Bind(nameof(CopyArray), type.GetElementType()!) : (collection, _) => ((Array)collection).Clone();
        }
        if (!type.IsGenericType)
        {
            return null;
        }
        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        if (definition == typeof(List<>))
        {
            return Bind(nameof(CopyList), arguments);
        }
        if (definition == typeof(Dictionary<,>))
        {
            return Bind(nameof(CopyDictionary), arguments);
        }
        if (definition == typeof(HashSet<>))
        {
            return Bind(nameof(CopySet), arguments);
        }
        return null;
    }

    private static CollectionCopy Bind(string method, params Type[] arguments)
        => typeof(ValueCopier).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(arguments)
            .CreateDelegate<CollectionCopy>();

    /// <summary>True when an element of that type may be a scene object to remap.</summary>
    private static bool MayHoldObjects<T>() => !typeof(T).IsValueType && typeof(T) != typeof(string);

    private static T Remap<T>(T item, Dictionary<object, object> map)
        => item is Object element && map.TryGetValue(element, out var mapped) ? (T)mapped : item;

    private static object CopyArray<T>(object collection, Dictionary<object, object> map)
    {
        var copy = (T[])((T[])collection).Clone();
        if (MayHoldObjects<T>())
        {
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] = Remap(copy[i], map);
            }
        }
        return copy;
    }

    private static object CopyList<T>(object collection, Dictionary<object, object> map)
    {
        var list = (List<T>)collection;
        if (!MayHoldObjects<T>())
        {
            return new List<T>(list);
        }
        var copy = new List<T>(list.Count);
        foreach (var item in list)
        {
            copy.Add(Remap(item, map));
        }
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object collection, Dictionary<object, object> map)
        where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)collection;
        if (!MayHoldObjects<TKey>() && !MayHoldObjects<TValue>())
        {
            return new Dictionary<TKey, TValue>(dictionary, dictionary.Comparer);
        }
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        foreach (var (key, value) in dictionary)
        {
            copy.Add(Remap(key, map), Remap(value, map));
        }
        return copy;
    }

    private static object CopySet<T>(object collection, Dictionary<object, object> map)
    {
        var set = (HashSet<T>)collection;
        if (!MayHoldObjects<T>())
        {
            return new HashSet<T>(set, set.Comparer);
        }
        var copy = new HashSet<T>(set.Count, set.Comparer);
        foreach (var item in set)
        {
            copy.Add(Remap(item, map));
        }
        return copy;
    }
}
