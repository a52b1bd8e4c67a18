using System.Diagnostics;

namespace Vajeh.Engine;

/// <summary>
/// Frame statistics for the overlay the hosts show with F12: per frame, the time of each <see cref="FramePhase"/>
/// and the managed bytes allocated, kept for the last frames (60 unless told) for an average and a maximum.
/// <see cref="EngineLoop.Tick"/> marks where the phases end; the window backend marks its draw-list build and its
/// present inside the draw step. While the overlay is hidden nothing is measured (no clock is read) and nothing
/// is kept; showing it starts afresh. Recording allocates nothing.
/// </summary>
public sealed class FrameStats
{
    public const int DefaultWindow = 60;

    /// <summary>The key that shows and hides the overlay; it toggles when released, so holding it down does not flicker.</summary>
    public const KeyCode ToggleKey = KeyCode.F12;

    private readonly Func<long> _timestamp;
    private readonly double _secondsPerTick;
    private readonly Func<long> _allocatedBytes;
    private readonly FrameSample[] _samples;
    private int _next;
    private bool _recording;
    private long _lapStart;
    private long _allocatedAtStart;
    private FrameSample _current;

    public FrameStats(int window = DefaultWindow)
        : this(Stopwatch.GetTimestamp, Stopwatch.Frequency, GC.GetAllocatedBytesForCurrentThread, window)
    {
    }

    /// <param name="timestamp">A monotonic clock in ticks.</param>
    /// <param name="allocatedBytes">The bytes the calling thread has allocated so far.</param>
    internal FrameStats(Func<long> timestamp, long ticksPerSecond, Func<long> allocatedBytes, int window)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(window, 1);
        _timestamp = timestamp;
        _secondsPerTick = 1.0 / ticksPerSecond;
        _allocatedBytes = allocatedBytes;
        _samples = new FrameSample[window];
    }

    /// <summary>Whether the overlay is up (and frames are measured).</summary>
    public bool shown { get; private set; }

    /// <summary>Frames measured since the overlay was shown, up to the window's length.</summary>
    public int count { get; private set; }

    /// <summary>The last frame measured.</summary>
    public FrameSample last { get; private set; }

    /// <summary>Each figure averaged over the last <see cref="count"/> frames (zero before the first).</summary>
    public FrameSample average
    {
        get
        {
            var sum = new FrameSample();
            for (var i = 0; i < count; i++)
            {
                var s = _samples[i];
                sum = new FrameSample(sum.update + s.update, sum.layout + s.layout, sum.drawList + s.drawList, sum.present + s.present, sum.allocatedBytes + s.allocatedBytes);
            }
            var n = Math.Max(1, count);
            return new FrameSample(sum.update / n, sum.layout / n, sum.drawList / n, sum.present / n, sum.allocatedBytes / n);
        }
    }

    /// <summary>Each figure's largest value over the last <see cref="count"/> frames, each on its own.</summary>
    public FrameSample max
    {
        get
        {
            var most = new FrameSample();
            for (var i = 0; i < count; i++)
            {
                most = FrameSample.Max(most, _samples[i]);
            }
            return most;
        }
    }

    /// <summary>The longest whole frame over the last <see cref="count"/> frames.</summary>
    public double maxTotal
    {
        get
        {
            var most = 0.0;
            for (var i = 0; i < count; i++)
            {
                most = Math.Max(most, _samples[i].total);
            }
            return most;
        }
    }

    /// <summary>Shows the overlay with no frames kept, or hides it.</summary>
    public void Toggle()
    {
        shown = !shown;
        _recording = false;
        count = 0;
        _next = 0;
        last = default;
    }

    /// <summary>Starts a frame: toggles once for every release of <see cref="ToggleKey"/> in it, then, while shown, starts measuring.</summary>
    public void BeginFrame(InputFrame input)
    {
        foreach (var key in input.keysUp)
        {
            if (key == ToggleKey)
            {
                Toggle();
            }
        }
        _recording = shown;
        if (!_recording)
        {
            return;
        }
        _current = default;
        _allocatedAtStart = _allocatedBytes();
        _lapStart = _timestamp();
    }

    /// <summary>The time since the frame began or the last lap was spent in <paramref name="phase"/>.</summary>
    public void Lap(FramePhase phase)
    {
        if (!_recording)
        {
            return;
        }
        var now = _timestamp();
        _current = _current.Plus(phase, (now - _lapStart) * _secondsPerTick);
        _lapStart = now;
    }

    /// <summary>Ends the frame: what is left since the last lap counts as update; the frame joins the window.</summary>
    public void EndFrame()
    {
        if (!_recording)
        {
            return;
        }
        Lap(FramePhase.Update);
        _recording = false;
        last = _current with { allocatedBytes = _allocatedBytes() - _allocatedAtStart };
        _samples[_next] = last;
        _next = (_next + 1) % _samples.Length;
        count = Math.Min(count + 1, _samples.Length);
    }
}
