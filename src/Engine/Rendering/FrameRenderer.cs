namespace Vajeh.Engine;

/// <summary>Builds the frame's draw list and hands it to a backend; pass <see cref="Draw"/> as the draw step of <see cref="EngineLoop.Tick"/>.</summary>
public sealed class FrameRenderer
{
    private readonly IRenderBackend _backend;

    public FrameRenderer(IRenderBackend backend)
    {
        _backend = backend;
        Draw = DrawFrame;
    }

    public DrawList list { get; } = new();

    /// <summary>The draw step (one cached delegate, so passing it each frame allocates nothing).</summary>
    public Action Draw { get; }

    private void DrawFrame()
    {
        DrawListBuilder.Build(list);
        _backend.Render(list);
    }
}
