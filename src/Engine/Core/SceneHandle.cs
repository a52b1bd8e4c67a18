/*
 * Keeps the list of root objects in step with each root's scene field, which GameObject reads to
 * tell whether a tree is in the world.
 */
namespace Vajeh.Engine;

/// <summary>A loaded scene: its name and its root objects in creation order.</summary>
public sealed class SceneHandle
{
    private readonly List<GameObject> _roots = new();

    internal SceneHandle(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> rootObjects => _roots;

    internal void AddRoot(GameObject go)
    {
        go.scene = this;
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go)
    {
        _roots.Remove(go);
        // An object already handed to another scene keeps its newer handle.
        if (go.scene == this)
        {
            go.scene = null;
        }
    }

    public override string ToString() => name;
}
