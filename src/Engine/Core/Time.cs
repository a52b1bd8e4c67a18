namespace Vajeh.Engine;

/// <summary>
/// Frame timing. Scaled time follows <see cref="timeScale"/>; unscaled time does not. The running totals
/// are kept in double precision so that many small frames add up to the time they stand for.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;
    private static double _time;
    private static double _unscaledTime;

    /// <summary>The longest scaled frame step; a stalled frame does not make the game jump further.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    public static float deltaTime { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    public static float time => (float)_time;

    public static float unscaledTime => (float)_unscaledTime;

    /// <summary>Scaled time in full precision, for deadlines that must not drift.</summary>
    internal static double timeAsDouble => _time;

    internal static double unscaledTimeAsDouble => _unscaledTime;

    public static int frameCount { get; private set; }

    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>
    /// Moves the clocks on by a frame of <paramref name="dt"/> seconds, of which <paramref name="idle"/> were spent
    /// waiting on purpose for something to happen: that part counts in full, only the rest is capped as a stall.
    /// </summary>
    internal static void Advance(float dt, float idle = 0f)
    {
        dt = Math.Max(0f, dt);
        idle = Math.Clamp(idle, 0f, dt);
        unscaledDeltaTime = dt;
        _unscaledTime += dt;
        deltaTime = (Math.Min(dt - idle, maximumDeltaTime) + idle) * _timeScale;
        _time += deltaTime;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        _time = 0;
        _unscaledTime = 0;
        frameCount = 0;
        _timeScale = 1f;
    }
}
