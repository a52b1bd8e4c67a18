namespace Vajeh.Engine;

/// <summary>
/// One frame of the game: input → Start → UI pointer events → Update → coroutines → LateUpdate → destruction
/// → pending scene load → layout → draw → end-of-frame coroutines. Backends call <see cref="Tick"/> once per frame.
/// The frame's preference writes are saved together at its end (none of them when the frame throws).
/// </summary>
public static class EngineLoop
{
    /// <summary>Work done after the frame's logic and before drawing (UI layout).</summary>
    public static event Action? layout
    {
        add => EngineContext.Current.layout += value;
        remove => EngineContext.Current.layout -= value;
    }

    /// <param name="idleSeconds">The part of the frame time the window spent waiting for events while nothing moved; it is not capped.</param>
    /// <param name="stats">The host's frame statistics; the frame marks where its phases end (while they are shown).</param>
    public static void Tick(float deltaTime, InputFrame input, Action? draw = null, float idleSeconds = 0f, FrameStats? stats = null)
    {
        stats?.BeginFrame(input);
        using var preferences = PlayerPrefs.BeginEngineFrame();
        var world = World.Current;
        Time.Advance(deltaTime, idleSeconds);
        Input.SetFrame(input);
        world.inFrame = true;
        try
        {
            world.RunStarts();
            EventSystem.ProcessFrame();
            world.RunUpdates(late: false);
            world.Coroutines.Run(endOfFrame: false);
            world.RunUpdates(late: true);
            world.RunDestroys();
        }
        finally
        {
            world.inFrame = false;
        }
        SceneManager.RunPendingLoad();
        stats?.Lap(FramePhase.Update);
        LayoutRebuilder.RunFrameLayout();
        EngineContext.Current.layout?.Invoke();
        stats?.Lap(FramePhase.Layout);
        draw?.Invoke();
        stats?.Lap(FramePhase.DrawList);
        world = World.Current;
        world.inFrame = true;
        try
        {
            world.Coroutines.Run(endOfFrame: true);
            world.RunDestroys();
        }
        finally
        {
            world.inFrame = false;
        }
        SceneManager.RunPendingLoad();
        preferences.Commit();
        Debug.EndFrame();
        stats?.EndFrame();
    }
}
