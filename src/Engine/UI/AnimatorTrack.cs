namespace Vajeh.Engine;

/// <summary>What a track animates on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Added to the laid-out local position (x, y, z).</summary>
    PositionOffset,

    /// <summary>The local scale.</summary>
    Scale,

    /// <summary>The alpha of the target's CanvasGroup, or of its Graphic's colour when it has no group (x).</summary>
    Alpha,
}

/// <summary>A value at a time; <see cref="ease"/> shapes the approach to it from the previous key.</summary>
public readonly record struct AnimatorKey(float time, Vector3 value, Ease ease = Ease.Linear);

/// <summary>Keyframes for one property of one object: the animator's own, or the descendant at <see cref="path"/> ("Child/Grandchild").</summary>
public sealed class AnimatorTrack
{
    private readonly List<AnimatorKey> _keys = new();

    public AnimatorTrack(AnimatedProperty property, string? path = null)
    {
        this.property = property;
        this.path = path;
    }

    public AnimatedProperty property { get; }

    public string? path { get; }

    public IReadOnlyList<AnimatorKey> keys => _keys;

    /// <summary>Adds a key (kept in time order) and returns the track for chaining.</summary>
    public AnimatorTrack Key(float time, Vector3 value, Ease ease = Ease.Linear)
    {
        var key = new AnimatorKey(time, value, ease);
        var index = _keys.FindLastIndex(k => k.time <= time) + 1;
        _keys.Insert(index, key);
        return this;
    }

    /// <summary>A key whose value is the same on every axis (a uniform scale, an alpha).</summary>
    public AnimatorTrack Key(float time, float value, Ease ease = Ease.Linear) => Key(time, new Vector3(value), ease);

    public Vector3 Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return property == AnimatedProperty.PositionOffset ? Vector3.Zero : Vector3.One;
        }
        if (time <= _keys[0].time)
        {
            return _keys[0].value;
        }
        for (var i = 1; i < _keys.Count; i++)
        {
            var next = _keys[i];
            if (time < next.time)
            {
                var previous = _keys[i - 1];
                var t = (time - previous.time) / (next.time - previous.time);
                return Vector3.Lerp(previous.value, next.value, next.ease.Apply(t));
            }
        }
        return _keys[^1].value;
    }
}
