namespace Vajeh.Engine;

/// <summary>A piece of data or behaviour attached to a game object.</summary>
public abstract class Component : Object
{
    private GameObject? _gameObject;

    internal bool awoken;

    public GameObject gameObject
    {
        get => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");
        internal set => _gameObject = value;
    }

    internal bool IsAttached => _gameObject is not null;

    /// <summary>Makes a freshly copied component start its life from the beginning.</summary>
    internal virtual void ResetLifecycle()
    {
        awoken = false;
        destroyed = false;
        destroyQueued = false;
        _gameObject = null;
    }

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? base.name;
        set
        {
            if (_gameObject != null)
            {
                _gameObject.name = value;
            }
        }
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once, when the component first becomes part of an active object.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called before the component is removed for good, if it had been awoken.</summary>
    protected internal virtual void OnDestroy()
    {
    }
}
