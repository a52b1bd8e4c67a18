namespace Vajeh.Engine;

/// <summary>
/// The transform of a UI object: a rectangle laid out against its parent's rectangle. The anchors
/// (fractions of the parent rectangle) pin the rectangle's corners; <see cref="sizeDelta"/> is the size
/// added to the anchored span and <see cref="anchoredPosition"/> places the pivot relative to the anchor
/// point. A RectTransform whose parent is not a RectTransform lays out against the canvas
/// (0, 0)–(1080, 1920) in world units. <see cref="Transform.localPosition"/> is always the pivot's place
/// in the parent, so world positions of UI objects are canvas units.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private float _z;

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    /// <summary>Offset added by an animator on top of the laid-out position, so layout and animation do not fight.</summary>
    internal Vector2 animationOffset { get; set; }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var change = value - offsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var change = value - offsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = ComputeSize(ParentRect());
            return new Rect(-_pivot * size, size);
        }
    }

    public override Vector3 localPosition
    {
        get
        {
            var parentRect = ParentRect();
            var anchorPoint = parentRect.min + (parentRect.size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
            var p = anchorPoint + _anchoredPosition + animationOffset;
            return new Vector3(p, _z);
        }
        set
        {
            var parentRect = ParentRect();
            var anchorPoint = parentRect.min + (parentRect.size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
            _anchoredPosition = new Vector2(value.X, value.Y) - anchorPoint - animationOffset;
            _z = value.Z;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var i = (int)axis;
        var span = parentSize[i] * (_anchorMax[i] - _anchorMin[i]);
        var delta = _sizeDelta;
        delta[i] = size - span;
        _sizeDelta = delta;
    }

    /// <summary>Corners in world units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        if (fourCorners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(fourCorners));
        }
        var r = rect;
        fourCorners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        fourCorners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        fourCorners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        fourCorners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
    }

    /// <summary>The rectangle in world units before rotation (rotation turns it around <see cref="Transform.position"/>).</summary>
    public Rect GetWorldRect()
    {
        var r = rect;
        var p = position;
        var scale = lossyScale;
        var a = new Vector2(p.X + (r.xMin * scale.X), p.Y + (r.yMin * scale.Y));
        var b = new Vector2(p.X + (r.xMax * scale.X), p.Y + (r.yMax * scale.Y));
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>True when the world point falls inside the rectangle (rotation and scale respected).</summary>
    public bool ContainsWorldPoint(Vector2 worldPoint)
    {
        var scale = lossyScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            return false;
        }
        var local = InverseTransformPoint(new Vector3(worldPoint, 0f));
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    private Vector2 ComputeSize(Rect parentRect) => (parentRect.size * (_anchorMax - _anchorMin)) + _sizeDelta;

    /// <summary>The rectangle this one lays out against, in the parent's local units.</summary>
    private Rect ParentRect() => parent switch
    {
        RectTransform p => p.rect,
        null => Canvas.worldRect,
        _ => default,
    };
}
