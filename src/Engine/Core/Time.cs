namespace Vajeh.Engine;

/// <summary>
/// Frame timing. Scaled time follows <see cref="timeScale"/>; unscaled time does not. The running totals
/// are kept in double precision so that many small frames add up to the time they stand for.
/// </summary>
public static class Time
{
    private static TimeState S => EngineContext.Current.time;

    /// <summary>The longest scaled frame step; a stalled frame does not make the game jump further.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    public static float deltaTime => S.deltaTime;

    public static float unscaledDeltaTime => S.unscaledDeltaTime;

    public static float time => (float)S.time;

    public static float unscaledTime => (float)S.unscaledTime;

    /// <summary>Scaled time in full precision, for deadlines that must not drift.</summary>
    internal static double timeAsDouble => S.time;

    internal static double unscaledTimeAsDouble => S.unscaledTime;

    public static int frameCount => S.frameCount;

    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = Math.Max(0f, value);
    }

    /// <summary>
    /// Moves the clocks on by a frame of <paramref name="dt"/> seconds, of which <paramref name="idle"/> were spent
    /// waiting on purpose for something to happen: that part counts in full, only the rest is capped as a stall.
    /// </summary>
    internal static void Advance(float dt, float idle = 0f)
    {
        var s = S;
        dt = Math.Max(0f, dt);
        idle = Math.Clamp(idle, 0f, dt);
        s.unscaledDeltaTime = dt;
        s.unscaledTime += dt;
        s.deltaTime = (Math.Min(dt - idle, maximumDeltaTime) + idle) * s.timeScale;
        s.time += s.deltaTime;
        s.frameCount++;
    }

}
