namespace Vajeh.Engine;

/// <summary>Frame timing. Scaled time follows <see cref="timeScale"/>; unscaled time does not.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>The longest scaled frame step; a stalled frame does not make the game jump further.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    public static float deltaTime { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    public static float time { get; private set; }

    public static float unscaledTime { get; private set; }

    public static int frameCount { get; private set; }

    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    internal static void Advance(float dt)
    {
        dt = Math.Max(0f, dt);
        unscaledDeltaTime = dt;
        unscaledTime += dt;
        deltaTime = Math.Min(dt, maximumDeltaTime) * _timeScale;
        time += deltaTime;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        time = 0f;
        unscaledTime = 0f;
        frameCount = 0;
        _timeScale = 1f;
    }
}
