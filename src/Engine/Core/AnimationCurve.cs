namespace Vajeh.Engine;

/// <summary>One point of an <see cref="AnimationCurve"/>: a value at a time, with the slopes the curve leaves and reaches it by.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);

/// <summary>
/// A curve through keyframes, as drawn in a curve editor. Between two keys it is the cubic Hermite segment
/// given by their values and by the first key's out-tangent and the second key's in-tangent (slopes in value
/// per unit of time). Before the first key and after the last it holds their values; an infinite tangent
/// holds the earlier key's value up to the next key (a step). A curve without keys is 0 everywhere.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = keys.OrderBy(k => k.time).ToArray();
    }

    public IReadOnlyList<Keyframe> keys => _keys;

    /// <summary>A straight line from one point to another.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Starts and ends flat: slow, faster, slow.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
        {
            return 0f;
        }
        if (time <= _keys[0].time)
        {
            return _keys[0].value;
        }
        var last = _keys[^1];
        if (time >= last.time)
        {
            return last.value;
        }
        var next = 1;
        while (_keys[next].time < time)
        {
            next++;
        }
        return Segment(_keys[next - 1], _keys[next], time);
    }

    private static float Segment(Keyframe from, Keyframe to, float time)
    {
        var span = to.time - from.time;
        if (span <= 0f || float.IsInfinity(from.outTangent) || float.IsInfinity(to.inTangent))
        {
            return from.value;
        }
        var s = (time - from.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * from.value) + (h10 * span * from.outTangent) + (h01 * to.value) + (h11 * span * to.inTangent);
    }
}
