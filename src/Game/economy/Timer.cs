using System.Diagnostics.CodeAnalysis;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Economy;

/// <summary>What a timer does with its end times.</summary>
public enum TypeTimer
{
    /// <summary>A count-down: calls back each time it passes one of its end times.</summary>
    Timer = 0,

    /// <summary>A stopwatch: only counts, never calls back.</summary>
    Cornometer = 1,
}

/// <summary>Called when a count-down passes an end time; <paramref name="index"/> is that end time's position, from 0.</summary>
public delegate void TimerDelegate(int index);

/// <summary>
/// A count-down or stopwatch on the scaled frame time, ticked by the hidden host of the current scene.
/// Timers are usually started and addressed by name through the static operations; the names live for
/// the whole run, while the ticks live on the host and end with its scene.
/// </summary>
public sealed partial class Timer
{
    private static readonly RunValue<Dictionary<string, Timer>> RunTimerList = new(() => new Dictionary<string, Timer>(StringComparer.Ordinal));
    private static readonly RunValue<TimerPrant?> RunHost = new(() => default);

    /// <summary>
    /// The named timers. A name stays registered until <see cref="StopTimer(string)"/>, whether its timer runs or
    /// not, or until a new timer takes over a name whose timer can no longer run.
    /// </summary>
    public static Dictionary<string, Timer> timerList => RunTimerList.value;

    private static TimerPrant? _timerPrant
    {
        get => RunHost.value;
        set => RunHost.value = value;
    }

    /// <summary>Position of the next end time.</summary>
    public int index;

    public TypeTimer typeTimer;

    /// <summary>Seconds counted since creation or the last reset.</summary>
    public float timeAfter;

    /// <summary>End times in ascending order, each in seconds from the start of counting. Kept by reference.</summary>
    public float[] mexTimers;

    public TimerDelegate? OnEndTime;

    private readonly Action _tick;
    private readonly int _startFrame;
    private TimerPrant? _host;

    /// <summary>Starts counting at once. A count-down without end times has nothing to wait for and never runs.</summary>
    public Timer(TypeTimer typeTimer, TimerDelegate? OnEndTime, float[]? mexTimers)
    {
        this.typeTimer = typeTimer;
        this.OnEndTime = OnEndTime;
        this.mexTimers = mexTimers ?? Array.Empty<float>();
        _tick = Tick;
        _startFrame = Time.frameCount;
        if (typeTimer == TypeTimer.Cornometer || this.mexTimers.Length > 0)
        {
            _host = timerPrant;
            _host.Add(_tick);
        }
    }

    public Timer(TypeTimer typeTimer, TimerDelegate? OnEndTime, float mexTimer)
        : this(typeTimer, OnEndTime, new[] { mexTimer })
    {
    }

    /// <summary>The host of the current scene, made on first use in each scene.</summary>
    public static TimerPrant timerPrant
    {
        get
        {
            if (!_timerPrant.IsAlive())
            {
                _timerPrant = new GameObject("TiemrPrant").AddComponent<TimerPrant>();
            }
            return _timerPrant!;
        }
    }

    /// <summary>True while the timer gets frame ticks: not stopped, not past its last end time, and its scene still loaded.</summary>
    public bool isRunning => _host.IsAlive();

    /// <summary>A count-down with one end time, registered under the name if the name is free.</summary>
    public static Timer NewTimer(string name, TimerDelegate OnEndTime, float mexTimer)
        => Register(name, new Timer(TypeTimer.Timer, OnEndTime, mexTimer));

    /// <summary>A count-down with several end times, registered under the name if the name is free.</summary>
    public static Timer NewTimer(string name, TimerDelegate OnEndTime, float[] mexTimers)
        => Register(name, new Timer(TypeTimer.Timer, OnEndTime, mexTimers));

    /// <summary>A timer of either type, registered under the name if the name is free.</summary>
    public static Timer NewTimer(string name, TypeTimer typeTimer, TimerDelegate? OnEndTime, float[] mexTimers)
        => Register(name, new Timer(typeTimer, OnEndTime, mexTimers));

    /// <summary>A timer of either type with one end time, started only when no timer runs under the name; returns the one that does.</summary>
    public static Timer NewTimer(string name, TypeTimer typeTimer, TimerDelegate? OnEndTime, float mexTimer)
    {
        if (timerList.TryGetValue(name, out var registered) && registered.isRunning)
        {
            return registered;
        }
        return Register(name, new Timer(typeTimer, OnEndTime, mexTimer));
    }

    public static bool GetTimer(string name, [NotNullWhen(true)] out Timer? timer) => timerList.TryGetValue(name, out timer);

    /// <summary>Stops the named timer and frees its name; false when no timer has that name.</summary>
    public static bool StopTimer(string name)
    {
        if (!timerList.Remove(name, out var timer))
        {
            return false;
        }
        timer.StopTimer();
        return true;
    }

    /// <summary>Counts the named timer again from 0 and from its first end time. A timer that no longer runs stays stopped.</summary>
    public static void ResetTiemr(string name)
    {
        if (!timerList.TryGetValue(name, out var timer))
        {
            Debug.LogError($"Timer '{name}' cannot be reset: no timer has that name.");
            return;
        }
        timer.ResetTimer();
    }

    /// <summary>Takes the timer off its host: it counts no more.</summary>
    public void StopTimer()
    {
        _host?.Remove(_tick);
        _host = null;
    }

    public void ResetTimer()
    {
        index = 0;
        timeAfter = 0f;
    }

    public float GetAfterTime() => timeAfter;

    /// <summary>Passes the current end time: moves on to the next one (stopping after the last) and calls back with the one passed.</summary>
    public void EndTime()
    {
        // Moving on before the call lets a callback reset or stop its own timer and have that stick.
        var passed = index;
        index++;
        if (index >= mexTimers.Length)
        {
            StopTimer();
        }
        OnEndTime?.Invoke(passed);
    }

    /// <summary>
    /// A name stays with the timer registered under it while that timer runs. One that has ended, or whose
    /// scene has gone, can never count again, so a new timer takes the name over; otherwise the new timer runs
    /// unregistered and still calls back.
    /// </summary>
    private static Timer Register(string name, Timer timer)
    {
        if (!timerList.TryGetValue(name, out var registered) || !registered.isRunning)
        {
            timerList[name] = timer;
        }
        return timer;
    }

    private void Tick()
    {
        if (_host == null)
        {
            // Stopped earlier in this frame's call.
            return;
        }
        if (Time.frameCount == _startFrame)
        {
            // Started earlier in this frame: none of this frame's time passed after it started, whether the host
            // ticks before or after the code that started it.
            return;
        }
        timeAfter += Time.deltaTime;
        if (typeTimer == TypeTimer.Timer && index < mexTimers.Length && timeAfter > mexTimers[index])
        {
            EndTime();
        }
        if (typeTimer == TypeTimer.Timer && index < mexTimers.Length)
        {
            // An idle window may sleep until then, not past it.
            FrameDue.RequestWithin(mexTimers[index] - timeAfter);
        }
    }
}
