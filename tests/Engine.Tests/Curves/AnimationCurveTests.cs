/*
 * Checks AnimationCurve.Evaluate against values worked out by hand, within segments, beyond the
 * end keys and for curves with few or no keys. Keyframe takes time, value, incoming and outgoing
 * tangent, so a segment is shaped by the fourth argument of its left key and the third of its
 * right key.
 */
namespace Vajeh.Engine.Tests.Curves;

/// <summary>Curves through keyframes follow the Hermite segments of their values and tangents.</summary>
public sealed class AnimationCurveTests
{
    /// <summary>Leaving 0 with slope 3 and reaching 1 flat is the cubic ease-out 1 − (1 − t)³.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.578125f)]
    [InlineData(0.5f, 0.875f)]
    [InlineData(0.9f, 0.999f)]
    [InlineData(1f, 1f)]
    public void Tangents_shape_the_segment(float t, float expected)
    {
        // At t = 0.25 the formula gives 1 − 0.75³ = 0.578125.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(1f, 1f, 0f, 0f));

        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    /// <summary>Slopes are per unit of time, so a key two seconds on with slope 1 on both ends is a straight line.</summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(3f, 3f)]
    public void Tangents_are_slopes_over_the_keys_own_times(float t, float expected)
    {
        // The 1.5 row is the telling one: if slopes weren't scaled by the segment's length of 2,
        // it would give 1.59375. At midpoints equal slopes cancel out.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(2f, 2f, 1f, 1f), new Keyframe(4f, 4f, 1f, 1f));

        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    /// <summary>
    /// The keys lie at 1 and 3, so the rows cover both sides and the keys themselves.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 10f)]
    [InlineData(7f, 10f)]
    public void Outside_its_keys_the_curve_holds_the_end_values(float t, float expected)
    {
        var curve = AnimationCurve.EaseInOut(1f, 2f, 3f, 10f);

        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_by_time()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 1f, 1f, 1f), new Keyframe(0f, 0f, 1f, 1f));

        Assert.Equal(0.25f, curve.Evaluate(0.25f), 5);
        Assert.Equal(new[] { 0f, 1f }, curve.keys.Select(k => k.time));
    }

    /// <summary>
    /// The step must be exact, since ordinary Hermite arithmetic with an infinite slope wouldn't
    /// give a finite value.
    /// </summary>
    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));

        Assert.Equal(0f, curve.Evaluate(0.99f));
        Assert.Equal(1f, curve.Evaluate(1f));
    }

    /// <summary>
    /// The single key lies at time 2, yet its value already holds at 0.
    /// </summary>
    [Fact]
    public void A_curve_without_keys_is_zero_and_one_key_is_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2f, 7f)).Evaluate(0f));
        Assert.Equal(0.5f, AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(0.5f), 5);
    }
}
