namespace Vajeh.Engine;

/// <summary>
/// Decides how long the window may wait for events instead of ticking at the frame rate. It waits once the
/// picture has stood still for <see cref="StillBeforeWaiting"/> with no input and no coroutine due, and never
/// longer than the next coroutine's wake-up or <see cref="LongestWait"/>, which bounds how late work counted
/// in frame updates (timers, hidden panels) can notice its time has come.
/// </summary>
public sealed class IdleWait
{
    public const double StillBeforeWaiting = 1.0;
    public const double LongestWait = 0.5;

    private double _stillFor;

    /// <summary>Seconds to wait for events before the next frame; 0 to go on at the frame rate.</summary>
    /// <param name="frameSeconds">Real time the frame just ended took.</param>
    /// <param name="moved">The picture changed or the player did something in that frame.</param>
    /// <param name="dueIn">Seconds until the engine's next timed work (<see cref="FrameDue.SecondsUntilNext"/>).</param>
    public double After(double frameSeconds, bool moved, double dueIn)
    {
        if (moved)
        {
            _stillFor = 0;
            return 0;
        }
        _stillFor += frameSeconds;
        if (_stillFor < StillBeforeWaiting || dueIn <= 0)
        {
            return 0;
        }
        return Math.Min(dueIn, LongestWait);
    }
}
