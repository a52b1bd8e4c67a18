using System.Buffers;

namespace Vajeh.Engine;

/// <summary>
/// Delivers an event to the components of an object that implement its handler interface. A component
/// receives it when it is alive and, for behaviours, active and enabled.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>The object itself or its nearest parent that has a handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            if (HasHandler<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }
        return null;
    }

    /// <summary>Sends the event to the first object up from <paramref name="go"/> that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target != null)
        {
            Execute(target, data, call);
        }
        return target;
    }

    /// <summary>Sends the event to the handlers on this object only; false when it has none.</summary>
    public static bool Execute<T, TData>(GameObject go, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(go);
        var components = go.components;
        var count = components.Count;
        var buffer = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            // Copied first: a handler may add or remove components.
            for (var i = 0; i < count; i++)
            {
                buffer[i] = components[i];
            }
            var handled = false;
            for (var i = 0; i < count; i++)
            {
                if (buffer[i] is T handler && IsLive(buffer[i]))
                {
                    handled = true;
                    try
                    {
                        call(handler, data);
                    }
                    catch (Exception e)
                    {
                        Debug.LogException(e);
                    }
                }
            }
            return handled;
        }
        finally
        {
            Array.Clear(buffer, 0, count);
            ArrayPool<Component>.Shared.Return(buffer);
        }
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsLive(Component c) => !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
