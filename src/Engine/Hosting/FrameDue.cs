namespace Vajeh.Engine;

/// <summary>When the engine next has timed work of its own: the window may sleep until then while nothing moves.</summary>
public static class FrameDue
{
    /// <summary>
    /// Asks for a frame no later than <paramref name="seconds"/> of game time from now, for work counted in frame
    /// updates (a count-down, for example). The request holds for the current frame: ask again every frame.
    /// </summary>
    public static void RequestWithin(float seconds)
    {
        var context = EngineContext.Current;
        var at = Time.timeAsDouble + Math.Max(0f, seconds);
        if (context.dueFrame != Time.frameCount || at < context.dueAt)
        {
            context.dueFrame = Time.frameCount;
            context.dueAt = at;
        }
    }

    /// <summary>
    /// Seconds of real time until the earliest coroutine wakes or the nearest frame asked for with
    /// <see cref="RequestWithin"/> this frame: 0 when one waits for the next frame, the end of
    /// a frame, a condition or a scene load is pending; infinity when nothing waits on time.
    /// </summary>
    public static double SecondsUntilNext()
    {
        if (SceneManager.hasPendingLoad)
        {
            return 0;
        }
        var context = EngineContext.Current;
        var next = context.dueFrame == Time.frameCount ? SecondsOfScaledTime(context.dueAt - Time.timeAsDouble) : double.PositiveInfinity;
        if (next <= 0)
        {
            return 0;
        }
        var running = World.Current.Coroutines.running;
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.isDone || c.waitCoroutine is { isDone: false })
            {
                continue; // a routine waiting for another one wakes when that one is done
            }
            if (c.atEndOfFrame || c.waitCustom != null)
            {
                return 0;
            }
            var due = Math.Max(SecondsOfScaledTime(c.waitUntilTime - Time.timeAsDouble), c.waitUntilUnscaled - Time.unscaledTimeAsDouble);
            if (due <= 0)
            {
                return 0;
            }
            next = Math.Min(next, due);
        }
        return next;
    }

    private static double SecondsOfScaledTime(double scaled)
        => scaled <= 0 ? 0 : Time.timeScale > 0f ? scaled / Time.timeScale : double.PositiveInfinity;
}
