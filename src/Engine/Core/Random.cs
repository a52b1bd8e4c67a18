namespace Vajeh.Engine;

/// <summary>
/// The game's random source. An integer range includes the lower bound and excludes the upper one;
/// a float range includes both ends. Seed it with <see cref="InitState"/> for repeatable runs.
/// </summary>
public static class Random
{
    private const int FloatSteps = 1 << 24;
    private static System.Random Source => EngineContext.Current.random;

    public static void InitState(int seed) => EngineContext.Current.random = new System.Random(seed);

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float value => Source.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>An integer from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>; the lower bound when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max)
    {
        var v = min + ((max - min) * value);
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    /// <summary>A point inside the circle of radius 1.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.PI * 2f);
            var radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }
}
