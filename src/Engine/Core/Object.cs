using System.Diagnostics.CodeAnalysis;

namespace Vajeh.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// Destruction is deferred to the end of the frame; until then the object is still alive.
/// </summary>
public abstract class Object
{
    private string? _name;

    internal bool destroyed;
    internal bool destroyQueued;

    public virtual string name
    {
        get => _name ?? GetType().Name;
        set => _name = value;
    }

    /// <summary>Schedules the object for destruction at the end of the current frame.</summary>
    public static void Destroy(Object? obj)
    {
        if (obj is null || obj.destroyed)
        {
            return;
        }
        World.Current.QueueDestroy(obj);
    }

    /// <summary>Schedules the object for destruction after the given scaled time.</summary>
    public static void Destroy(Object? obj, float delaySeconds)
    {
        if (obj is null || obj.destroyed)
        {
            return;
        }
        if (delaySeconds <= 0f)
        {
            Destroy(obj);
            return;
        }
        World.Current.QueueDelayedDestroy(obj, Time.timeAsDouble + delaySeconds);
    }

    /// <summary>Deep copy of an object tree; references into the copied tree point at the copies.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Object
        => ObjectCloner.Clone(original, parent);

    public static T Instantiate<T>(T original, Vector3 position, Transform? parent = null) where T : Object
    {
        var copy = ObjectCloner.Clone(original, parent);
        var transform = copy switch
        {
            GameObject go => go.transform,
            Component c => c.transform,
            _ => null,
        };
        if (transform != null)
        {
            transform.position = position;
        }
        return copy;
    }

    /// <summary>The first component of type T on an active object of the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>Keeps the object (a root game object, or the root of a component's object) across scene loads.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null)
        {
            return;
        }
        World.Current.MarkDontDestroyOnLoad(go.transform.root.gameObject);
    }

    internal Object ShallowCopy() => (Object)MemberwiseClone();

    public override string ToString() => name;
}

public static class ObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Object? obj) => obj is not null && !obj.destroyed;
}
