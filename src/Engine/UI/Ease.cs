/*
 * Names the easing curves and evaluates them through an extension method, which does not clamp its
 * input and returns it unchanged for Linear or an undefined value.
 */
namespace Vajeh.Engine;

/// <summary>How a tween moves between two keyframes.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    /// <summary>
    /// Overshoots the target: progress peaks near 1.1 at about t = 0.58, then settles back to 1.
    /// </summary>
    OutBack,
}

internal static class EaseFunctions
{
    /// <summary>Maps progress 0..1 to eased progress (0 → 0, 1 → 1).</summary>
    public static float Apply(this Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
        Ease.OutBack => 1f + (2.70158f * MathF.Pow(t - 1f, 3f)) + (1.70158f * MathF.Pow(t - 1f, 2f)),
        _ => t,
    };
}
