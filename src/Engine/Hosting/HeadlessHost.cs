namespace Vajeh.Engine;

/// <summary>
/// The engine without a window: a fresh world, a fixed frame time, a seeded random source and a
/// pointer driven by code. Tests and the autoplay run scenes through it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly InputFrame _input = new();
    private readonly EngineRun _run;

    public HeadlessHost(IPreferenceStore? store = null, string? dataPath = null, int seed = 1, float frameTime = DefaultFrameTime)
    {
        _run = new EngineRun(store, dataPath, seed);
        this.frameTime = frameTime;
    }

    public float frameTime { get; set; }

    /// <summary>The draw step of every frame (for example building the draw list); none by default.</summary>
    public Action? draw { get; set; }

    /// <summary>The frame statistics; F12 shows and hides them as in the window (nothing draws them here).</summary>
    public FrameStats frameStats { get; } = new();

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.Tick(frameTime, _input, draw, stats: frameStats);
            _input.ClearEvents();
        }
    }

    /// <summary>Steps frames until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool Until(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>Steps frames for the given amount of game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / frameTime));

    /// <summary>Presses the pointer; presses and releases before the next step all reach that frame, in order.</summary>
    public void PointerDown(Vector2 screenPosition) => _input.PointerDown(screenPosition);

    public void PointerMove(Vector2 screenPosition) => _input.mousePosition = screenPosition;

    public void PointerUp() => _input.PointerUp(_input.mousePosition);

    /// <summary>Presses and releases a key before the next frame: it is both down and up in that frame.</summary>
    public void KeyPress(KeyCode key)
    {
        _input.KeyDown(key);
        _input.KeyUp(key);
    }

    public void Type(string text) => _input.Type(text);

    public void Dispose() => _run.Dispose();
}
