using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vajeh.Engine;

/// <summary>Which types the plain JSON serializer handles, and their serialized fields.</summary>
internal static class JsonTypes
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldsByName = new();

    public static bool IsScalar(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double)
        || type == typeof(bool) || type == typeof(string) || type.IsEnum;

    /// <summary>The element type of T[] or List&lt;T&gt;, else null.</summary>
    public static Type? ElementType(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    /// <summary>A concrete class or struct of the game's own: framework types, collections and delegates are not.</summary>
    public static bool IsPlain(Type type) =>
        (type.IsClass || type.IsValueType) && !type.IsAbstract && !type.IsPrimitive && !type.IsEnum
        && !type.IsPointer && !type.IsByRefLike && !type.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type)
        && !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal);

    public static bool IsSupported(Type type) =>
        IsScalar(type) || (ElementType(type) is { } element ? IsSupported(element) : IsPlain(type));

    /// <summary>Serialized fields in declaration order, base class fields first.</summary>
    public static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, Collect);

    public static Dictionary<string, FieldInfo> FieldsByNameOf(Type type) =>
        FieldsByName.GetOrAdd(type, t =>
        {
            var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var field in FieldsOf(t))
            {
                map[field.Name] = field;
            }
            return map;
        });

    /// <summary>A new instance from the parameterless constructor, or an uninitialized one when there is none.</summary>
    public static object Create(Type type)
    {
        if (type.IsValueType)
        {
            return Activator.CreateInstance(type)!;
        }
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return constructor?.Invoke(null) ?? RuntimeHelpers.GetUninitializedObject(type);
    }

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Push(t);
        }
        return chain
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
            .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false) && IsSupported(f.FieldType))
            .ToArray();
    }
}
