/*
 * Stores only local values and computes world values by recursing through the parents on each
 * read, so moving a parent needs no update of its children. Each link is held twice, as the
 * child's parent and in the parent's child list, and both must change together. SetParent changes
 * them through World, whereas CloneDetached and AdoptChild build copied trees without notifying
 * it. Subclasses can override the position conversions and react through the two change hooks.
 */
namespace Vajeh.Engine;

/// <summary>
/// Position, scale and rotation of a game object relative to its parent, and the parent-child hierarchy.
/// World position = parent's world position + parent's world scale × (rotated) local position.
/// </summary>
public class Transform : Component
{
    private List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotationZ;

    public Transform? parent { get; private set; }

    public IReadOnlyList<Transform> children => _children;

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent != null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            OnTransformChanged();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            OnTransformChanged();
        }
    }

    /// <summary>Rotation around the z axis in degrees, counter-clockwise.</summary>
    public float localRotationZ
    {
        get => _localRotationZ;
        set
        {
            _localRotationZ = value;
            OnTransformChanged();
        }
    }

    public float rotationZ => (parent?.rotationZ ?? 0f) + _localRotationZ;

    /// <summary>
    /// Scales multiply axis by axis up the chain: a local 3 under a parent of 2 gives 6.
    /// </summary>
    public Vector3 lossyScale => parent == null ? _localScale : parent.lossyScale * _localScale;

    public virtual Vector3 position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>Local point of this transform → world point.</summary>
    public virtual Vector3 TransformPoint(Vector3 local)
    {
        // Scale comes first, then rotation, then the offset. With position (10, 0, 0), scale 2 and
        // rotation 90, local (1, 0, 0) becomes (2, 0, 0), then (0, 2, 0), and ends at about (10,
        // 2, 0).
        var scaled = local * lossyScale;
        var rotated = Rotate(scaled, rotationZ);
        return position + rotated;
    }

    /// <summary>World point → local point of this transform.</summary>
    public virtual Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse order: offset, rotation, then scale. An axis with zero
        // scale yields 0 instead of a division by zero, so its original coordinate cannot be
        // recovered.
        var delta = Rotate(world - position, -rotationZ);
        var scale = lossyScale;
        return new Vector3(
            scale.X == 0 ? 0 : delta.X / scale.X,
            scale.Y == 0 ? 0 : delta.Y / scale.Y,
            scale.Z == 0 ? 0 : delta.Z / scale.Z);
    }

    private static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector3((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos), v.Z);
    }

    /// <summary>Hook for layout-aware transforms; called when position, scale or rotation change.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        // Must run before any link changes, because a cycle would make the upward walks in root
        // and position endless.
        for (var t = newParent; t != null; t = t.parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException("A transform cannot become a child of itself or of its own descendant.");
            }
        }
        // Read while the old parent is still linked, since position is computed through it.
        var worldPos = position;
        World.Current.Reparent(this, newParent, () =>
        {
            parent?._children.Remove(this);
            parent = newParent;
            newParent?._children.Add(this);
        });
        if (worldPositionStays)
        {
            // Only the position is preserved; local rotation and scale are kept and now combine
            // with the new parent's. A child at world (5, 0, 0) moved under a plain parent at (3,
            // 0, 0) gets local (2, 0, 0).
            position = worldPos;
        }
        OnParentChanged();
    }

    protected virtual void OnParentChanged()
    {
    }

    public int GetSiblingIndex() => parent == null ? 0 : parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            return;
        }
        parent._children.Remove(this);
        // The clamp uses the count after removal, so the highest allowed index appends. With three
        // siblings two remain, and int.MaxValue becomes 2, the end.
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Searches direct children only and returns the first match in sibling order.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var child in _children)
        {
            if (child.gameObject.name == childName)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>
    /// Cuts only the upward link, leaving this transform's own children attached and calling no
    /// hook.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        parent?._children.Remove(this);
        parent = null;
    }

    /// <summary>A copy of this transform's local values with no parent and no children.</summary>
    internal Transform CloneDetached()
    {
        var copy = (Transform)ShallowCopy();
        copy.ResetLifecycle();
        // The shallow copy still shares the original's child list, so it needs its own before
        // AdoptChild adds to it; otherwise the copies would appear under the original.
        copy._children = new List<Transform>();
        copy.parent = null;
        return copy;
    }

    /// <summary>Links a child while a copied tree is assembled, before it belongs to any scene.</summary>
    internal void AdoptChild(Transform child)
    {
        // Does no cycle check and does not remove the child from an earlier parent, so it expects
        // a freshly detached copy.
        child.parent = this;
        _children.Add(child);
    }
}
