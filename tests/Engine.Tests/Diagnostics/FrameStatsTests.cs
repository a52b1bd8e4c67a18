/*
 * Tests FrameStats both alone, on a Meter whose clock and byte counter are moved by hand, and
 * inside real frames run by EngineLoop or HeadlessHost. BeginFrame opens a frame, each Lap books
 * the time since the previous mark under its phase, and EndFrame closes the sample that last,
 * average and max are read from. Frames count only while the statistics are shown, so a test
 * toggles them before it measures.
 */
namespace Vajeh.Engine.Tests.Diagnostics;

/// <summary>The frame statistics behind F12: where a frame's time goes, what it allocated, and the rolling figures.</summary>
public sealed class FrameStatsTests
{
    /// <summary>A clock and an allocation counter the test moves by hand; both count how often they are read.</summary>
    private sealed class Meter
    {
        public long ticks;
        /// <summary>
        /// Starting far from zero shows that a sample holds the difference over a frame and not the
        /// counter itself.
        /// </summary>
        public long bytes = 5_000_000;
        public int reads;

        /// <summary>
        /// The frequency of 1000 makes a tick a millisecond, so 3 ticks read as 0.003 seconds.
        /// </summary>
        public FrameStats Stats(int window = FrameStats.DefaultWindow)
            => new(() => { reads++; return ticks; }, 1000, () => { reads++; return bytes; }, window);
    }

    /// <summary>Moves the test's clock by a number of milliseconds from inside a frame's phase.</summary>
    private sealed class Worker : Behaviour
    {
        public Action? onUpdate;

        protected internal override void Update() => onUpdate?.Invoke();

        /// <summary>
        /// Work done here runs when the frame's coroutines resume at its end, after Update, yet it
        /// is expected in the update phase.
        /// </summary>
        public IEnumerator AtEndOfEveryFrame(Action work)
        {
            while (true)
            {
                yield return new WaitForEndOfFrame();
                work();
            }
        }
    }

    /// <summary>
    /// Plays one frame without a Lap, so its whole time is booked as update.
    /// </summary>
    private static void Frame(FrameStats stats, long milliseconds, long allocated, Meter meter)
    {
        stats.BeginFrame(new InputFrame());
        meter.ticks += milliseconds;
        meter.bytes += allocated;
        stats.EndFrame();
    }

    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, 0.011)]
    public void Each_phase_gets_the_time_between_the_marks_of_the_frame_and_the_window_marks_its_present(bool window, double present)
    {
        using var host = new HeadlessHost();
        var meter = new Meter();
        var stats = meter.Stats();
        stats.Toggle();
        var worker = new GameObject("Worker").AddComponent<Worker>();
        worker.onUpdate = () => meter.ticks += 3;
        worker.StartCoroutine(worker.AtEndOfEveryFrame(() => meter.ticks += 7));
        EngineLoop.layout += () => meter.ticks += 2;
        // Stands in for a renderer: 5 ms of building, and with a window another 11 ms of
        // presenting between two marks. Without a window nothing marks Present, so that phase
        // stays 0.
        void Draw()
        {
            meter.ticks += 5;
            if (window)
            {
                // As the window backend does: build the list, mark it, present, mark that.
                stats.Lap(FramePhase.DrawList);
                meter.ticks += 11;
                stats.Lap(FramePhase.Present);
            }
        }
        var input = new InputFrame();
        EngineLoop.Tick(1f / 60f, input, Draw, stats: stats);

        EngineLoop.Tick(1f / 60f, input, Draw, stats: stats);

        // Update is 3 ms from the behaviour plus 7 ms from the coroutine. The last sample covers
        // the second tick alone, and the meter's bytes do not move in this test.
        Assert.Equal(new FrameSample(update: 0.010, layout: 0.002, drawList: 0.005, present: present, allocatedBytes: 0), stats.last);
        Assert.Equal(0.017 + present, stats.last.total, 9);
    }

    [Fact]
    public void The_average_and_the_maximum_cover_the_last_frames_of_the_window_only()
    {
        var meter = new Meter();
        var stats = meter.Stats(window: 3);
        stats.Toggle();
        var frames = new (long ms, long bytes)[] { (40, 9000), (1, 0), (2, 300), (3, 0), (7, 600) };

        foreach (var (ms, bytes) in frames)
        {
            Frame(stats, ms, bytes, meter);
        }

        Assert.Equal(3, stats.count);
        Assert.Equal(new FrameSample(0.007, 0, 0, 0, 600), stats.last);
        Assert.Equal(0.004, stats.average.update, 9); // (2 + 3 + 7) / 3: the 40 ms frame has left the window
        // The window holds 300, 0 and 600 bytes, which average 300; the 9000 left with its frame.
        Assert.Equal(300, stats.average.allocatedBytes);
        Assert.Equal(0.007, stats.max.update, 9);
        Assert.Equal(600, stats.max.allocatedBytes);
        Assert.Equal(0.007, stats.maxTotal, 9);
    }

    [Fact]
    public void The_largest_frame_is_not_the_sum_of_each_phase_at_its_largest()
    {
        var meter = new Meter();
        var stats = meter.Stats();
        stats.Toggle();
        // Both frames last 5 ms, split 4 + 1 and 1 + 4. Adding up the largest phases would give 8
        // ms, a frame that did not happen.
        foreach (var (update, present) in new[] { (4L, 1L), (1L, 4L) })
        {
            stats.BeginFrame(new InputFrame());
            meter.ticks += update;
            stats.Lap(FramePhase.Update);
            meter.ticks += present;
            stats.Lap(FramePhase.Present);
            stats.EndFrame();
        }

        Assert.Equal(0.004, stats.max.update, 9);
        Assert.Equal(0.004, stats.max.present, 9);
        Assert.Equal(0.005, stats.maxTotal, 9);
        Assert.Equal(0.005, stats.average.total, 9);
    }

    [Fact]
    public void While_hidden_no_clock_is_read_and_showing_again_starts_afresh()
    {
        var meter = new Meter();
        var stats = meter.Stats();
        for (var i = 0; i < 3; i++)
        {
            Frame(stats, 5, 100, meter);
        }
        // The meter counts clock and allocation reads together, so zero means that hidden frames
        // cost neither.
        Assert.Equal(0, meter.reads);
        Assert.Equal(0, stats.count);

        stats.Toggle();
        Frame(stats, 5, 100, meter);
        Frame(stats, 5, 100, meter);
        Assert.Equal(2, stats.count);
        stats.Toggle();
        // This frame falls while the statistics are hidden, and its 50 ms must not turn up after
        // the next toggle.
        Frame(stats, 50, 100, meter);
        stats.Toggle();

        Assert.Equal(0, stats.count);
        Assert.Equal(default, stats.last);
        Assert.Equal(default, stats.max);
    }

    [Fact]
    public void F12_shows_and_hides_the_statistics_of_the_headless_host_and_a_held_key_does_not_flicker()
    {
        using var host = new HeadlessHost();

        host.KeyPress(KeyCode.F12);
        host.Step();
        Assert.True(host.frameStats.shown);
        host.Step(2);
        Assert.Equal(3, host.frameStats.count); // the frame that showed them is measured too

        host.KeyPress(KeyCode.F12);
        host.Step();
        Assert.False(host.frameStats.shown);

        // A held key repeats its press without a release: it toggles once, when let go.
        var held = new InputFrame();
        var stats = new FrameStats();
        for (var i = 0; i < 3; i++)
        {
            held.KeyDown(KeyCode.F12);
            EngineLoop.Tick(1f / 60f, held, stats: stats);
            // Each tick should see just its own press, so the events are dropped before the next
            // one.
            held.ClearEvents();
        }
        Assert.False(stats.shown);
        held.KeyUp(KeyCode.F12);
        EngineLoop.Tick(1f / 60f, held, stats: stats);
        Assert.True(stats.shown);
    }

    [Fact]
    public void A_frame_counts_what_its_thread_allocated_and_measuring_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var worker = new GameObject("Worker").AddComponent<Worker>();
        var allocate = false;
        // Keeping the array in a variable outside the callback makes it a real heap allocation.
        byte[]? kept = null;
        worker.onUpdate = () =>
        {
            if (allocate)
            {
                kept = new byte[1000];
            }
        };
        var list = new DrawList();
        host.draw = () => DrawListBuilder.Build(list);
        // The first steps pay for one-off work such as JIT compilation and growing buffers; the
        // ten after them give the steady cost with the statistics hidden.
        host.Step(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(10);
        var hidden = GC.GetAllocatedBytesForCurrentThread() - before;

        host.frameStats.Toggle();
        // Showing the statistics may have first-time costs of its own, so it gets its own warm-up.
        host.Step(3);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(10);
        var shown = GC.GetAllocatedBytesForCurrentThread() - before;
        var steadyFrame = host.frameStats.last.allocatedBytes;
        allocate = true;
        host.Step();

        // Ten frames allocate the same with and without measuring, so measuring adds nothing.
        Assert.Equal(hidden, shown);
        // The sample of one frame, times ten, must match what the runtime counted for this thread.
        Assert.Equal(shown, steadyFrame * 10);
        // The array takes its 1000 bytes plus a small object header, hence a range and not an
        // exact figure.
        Assert.InRange(host.frameStats.last.allocatedBytes - steadyFrame, 1000, 1100);
        Assert.NotNull(kept);
    }
}
