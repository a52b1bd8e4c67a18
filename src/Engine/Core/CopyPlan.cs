using System.Collections.Concurrent;
using System.Reflection;

namespace Vajeh.Engine;

/// <summary>
/// How a copy of one component type rewrites its fields, worked out once per type: which fields can hold
/// something to remap or duplicate (value types, strings and sealed plain types are left as the shallow
/// copy made them) and how each is treated. The plans are immutable and shared by every run and thread.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();

    private readonly FieldStep[] _steps;

    private CopyPlan(FieldStep[] steps) => _steps = steps;

    public static CopyPlan For(Type type) => Plans.GetOrAdd(type, Build);

    /// <summary>Points the copy's fields at copies inside the tree and gives it collections of its own.</summary>
    public void Apply(Component copy, Dictionary<object, object> map)
    {
        foreach (var step in _steps)
        {
            var value = step.field.GetValue(copy);
            if (value == null)
            {
                continue;
            }
            var copied = step.kind switch
            {
                FieldKind.Reference => map.TryGetValue(value, out var mapped) ? mapped : value,
                FieldKind.Callback => null,
                _ => ValueCopier.Copy(value, map),
            };
            if (!ReferenceEquals(copied, value))
            {
                step.field.SetValue(copy, copied);
            }
        }
    }

    private static CopyPlan Build(Type type)
    {
        var steps = new List<FieldStep>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (KindOf(field.FieldType) is { } kind)
                {
                    steps.Add(new FieldStep(field, kind));
                }
            }
        }
        return new CopyPlan(steps.ToArray());
    }

    /// <summary>What a field of that declared type needs in a copy; null when the shallow copy is already right.</summary>
    private static FieldKind? KindOf(Type declared)
    {
        if (declared.IsValueType || declared == typeof(string))
        {
            return null;
        }
        if (typeof(Object).IsAssignableFrom(declared))
        {
            return FieldKind.Reference;
        }
        if (typeof(Delegate).IsAssignableFrom(declared))
        {
            return FieldKind.Callback;
        }
        if (declared.IsSealed && !typeof(BoundEventBase).IsAssignableFrom(declared) && !ValueCopier.Copies(declared))
        {
            return null;
        }
        return FieldKind.Value;
    }

    private enum FieldKind
    {
        /// <summary>A scene object: the copy points at the object's copy when it is inside the tree.</summary>
        Reference,

        /// <summary>A plain event or callback: it belongs to whoever subscribed, so a copy starts without it.</summary>
        Callback,

        /// <summary>Anything else that may hold a collection, a bound event or an object: decided by what it holds.</summary>
        Value,
    }

    private readonly record struct FieldStep(FieldInfo field, FieldKind kind);
}
