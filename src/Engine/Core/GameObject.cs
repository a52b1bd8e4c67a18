/*
 * Pairs a list of components with one Transform, which is itself a component and holds the
 * parent-child links. Whether an object is active, and whether it belongs to a scene, is not
 * stored for the tree but worked out on demand by walking up the transforms to the root. Lookups
 * go the other way, through the component list and then down the children. Changes that running
 * code must hear about go through World.Current, while the internal silent and attach methods
 * bypass it so that copies can be assembled first.
 */
using System.Diagnostics.CodeAnalysis;

namespace Vajeh.Engine;

/// <summary>
/// A scene object: a named node of the transform hierarchy that carries components.
/// Objects made with the constructor belong to the scene being built or played; objects made with
/// <see cref="CreateTemplate"/> belong to no scene and serve as originals for <see cref="Object.Instantiate{T}(T, Transform?)"/>.
/// </summary>
public sealed class GameObject : Object
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneHandle? scene;

    public Transform transform { get; private set; }

    public GameObject(string name = "GameObject")
        : this(name, World.Current.SceneForNewObjects)
    {
    }

    /// <summary>
    /// A null scene leaves the object out of every root list, which is how both templates and new
    /// children start. The transform is attached before AddRoot, so the scene never receives an
    /// object without one.
    /// </summary>
    private GameObject(string name, SceneHandle? scene)
    {
        this.name = name;
        transform = new Transform();
        AttachComponent(transform);
        if (scene != null)
        {
            this.scene = scene;
            scene.AddRoot(this);
        }
    }

    /// <summary>
    /// Used by ObjectCloner with an already copied transform. It joins no scene, so the caller must
    /// add it as a root or have a parent adopt it.
    /// </summary>
    internal GameObject(string name, Transform transform)
    {
        this.name = name;
        this.transform = transform;
        AttachComponent(transform);
    }

    /// <summary>Creates an object in no scene: a template that is only ever copied.</summary>
    public static GameObject CreateTemplate(string name) => new(name, (SceneHandle?)null);

    /// <summary>Creates an object of the current scene as a child of the given parent.</summary>
    public static GameObject Create(string name, Transform? parent)
    {
        if (parent == null)
        {
            return new GameObject(name);
        }
        // Starting without a scene keeps the child from being listed as a root. Passing false to
        // SetParent then keeps its local values, so it sits at the parent's origin.
        var go = new GameObject(name, (SceneHandle?)null);
        go.transform.SetParent(parent, false);
        return go;
    }

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Recurses to the root, so one inactive or destroyed ancestor makes the whole branch inactive.
    /// A root also needs a scene, which means nothing in a template counts as active even when
    /// every flag is true.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            if (!_activeSelf || destroyed)
            {
                return false;
            }
            var parent = transform.parent;
            return parent == null ? IsInWorld : parent.gameObject.activeInHierarchy;
        }
    }

    /// <summary>True when the object's root belongs to a loaded scene rather than being a template.</summary>
    internal bool IsInWorld => transform.root.gameObject.scene != null;

    public IReadOnlyList<Component> components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        // The flag changes only when World runs the callback, so World controls what happens on
        // either side of the switch.
        World.Current.SetActive(this, value, () => _activeSelf = value);
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        // Comes after attaching, so the component's gameObject is already set when World learns of
        // it.
        World.Current.OnComponentAdded(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.gameObject = this;
        _components.Add(component);
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Returns the first match in attachment order. A component merely queued for destruction is
    /// still found; only a destroyed one is skipped.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.destroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
        => _components.Where(c => !c.destroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are never active in the hierarchy, so IsInWorld exempts them; without it,
        // searching a template would always give null.
        if (!includeInactive && !activeInHierarchy && IsInWorld)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>
    /// Tests each object's own flag from the starting object down, so inactive ancestors above the
    /// start do not matter, while an inactive object hides its whole subtree.
    /// </summary>
    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t && !c.destroyed)
            {
                result.Add(t);
            }
        }
        foreach (var child in transform.children)
        {
            child.gameObject.CollectInChildren(result, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Begins with the object itself and ignores active state.
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The object and all its descendants, parents before children, in sibling order.</summary>
    internal IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        // Iterates over a snapshot, so the caller may reparent or remove children during the walk.
        // With children B (holding C) and D, A yields A, B, C, D.
        foreach (var child in transform.children.ToArray())
        {
            foreach (var d in child.gameObject.SelfAndDescendants())
            {
                yield return d;
            }
        }
    }
}
