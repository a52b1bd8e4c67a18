namespace Vajeh.Engine;

/// <summary>An event whose listeners are wired when a scene or template is built.</summary>
public sealed class BoundEvent : BoundEventBase
{
    public void AddListener(Action listener) => Add(listener);

    public void RemoveListener(Action listener) => Remove(listener);

    public void Invoke()
    {
        foreach (var listener in Snapshot())
        {
            Run(listener, () => ((Action)listener)());
        }
    }

    internal override BoundEventBase CreateEmpty() => new BoundEvent();
}

/// <summary>An event with one argument whose listeners are wired when a scene or template is built.</summary>
public sealed class BoundEvent<T> : BoundEventBase
{
    public void AddListener(Action<T> listener) => Add(listener);

    public void RemoveListener(Action<T> listener) => Remove(listener);

    public void Invoke(T argument)
    {
        foreach (var listener in Snapshot())
        {
            Run(listener, () => ((Action<T>)listener)(argument));
        }
    }

    internal override BoundEventBase CreateEmpty() => new BoundEvent<T>();
}

public abstract class BoundEventBase
{
    private readonly List<Delegate> _listeners = new();

    public void RemoveAllListeners() => _listeners.Clear();

    protected void Add(Delegate listener) => _listeners.Add(listener);

    protected void Remove(Delegate listener)
    {
        var index = _listeners.FindLastIndex(l => l.Equals(listener));
        if (index >= 0)
        {
            _listeners.RemoveAt(index);
        }
    }

    protected Delegate[] Snapshot() => _listeners.ToArray();

    /// <summary>A listener on a destroyed component is skipped; one that throws is logged and the rest still run.</summary>
    protected static void Run(Delegate listener, Action call)
    {
        if (listener.Target is Object target && !target.IsAlive())
        {
            return;
        }
        try
        {
            call();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    internal abstract BoundEventBase CreateEmpty();

    /// <summary>A copy whose listeners on copied objects call the copies instead.</summary>
    internal BoundEventBase CloneWith(Func<object, object?> remap)
    {
        var copy = CreateEmpty();
        foreach (var listener in _listeners)
        {
            var target = listener.Target;
            if (target != null && remap(target) is { } mapped && !ReferenceEquals(mapped, target))
            {
                copy._listeners.Add(Delegate.CreateDelegate(listener.GetType(), mapped, listener.Method));
            }
            else
            {
                copy._listeners.Add(listener);
            }
        }
        return copy;
    }
}
