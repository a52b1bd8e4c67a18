/*
 * Checks named count-downs and stopwatches by stepping a headless host frame by frame and
 * comparing the callbacks with the expected frames. Timer names sit in the static Timer.timerList,
 * which outlives scenes, while the TimerPrant object that ticks the timers belongs to the loaded
 * scene; several tests turn on that difference. The constructor therefore empties the list and
 * loads a bare scene before each test, and Dispose empties it again. Most tests start timers, step
 * the host, then read both the recorded calls and the timer's own state.
 */
using Vajeh.Game.Economy;

namespace Vajeh.Game.Tests.Economy;

public sealed class TimerTests : IDisposable
{
    /// <summary>
    /// A scene with no objects of its own; loading it again is how a test drops the current timer
    /// host.
    /// </summary>
    private const string Plain = "Plain";

    // A quarter of a second is exact in binary, so counted times compare exactly.
    private readonly HeadlessHost _host = new(frameTime: 0.25f);

    public TimerTests()
    {
        // The list is static, so a name left by an earlier test would change what NewTimer and
        // GetTimer return here.
        Timer.timerList.Clear();
        Debug.writeToConsole = false;
        Debug.ClearHistory();
        SceneManager.RegisterScene(Plain, () => { });
        SceneManager.LoadScene(Plain);
    }

    public void Dispose()
    {
        Timer.timerList.Clear();
        _host.Dispose();
    }

    /// <summary>Steps frames one by one and notes, for each callback, the frame (from 1) and index it came with.</summary>
    private List<(int frame, int index)> Run(int frames, Action<TimerDelegate> start)
    {
        var calls = new List<(int frame, int index)>();
        // The lambda captures this variable, not its value, so each callback notes the frame being
        // stepped. A call made during start itself would be noted as frame 0.
        var frame = 0;
        start(i => calls.Add((frame, i)));
        for (frame = 1; frame <= frames; frame++)
        {
            _host.Step();
        }
        return calls;
    }

    /// <summary>
    /// The time must be past the end, not equal to it: at 0.25 s a frame, 2 s is reached on frame 8
    /// and fires on frame 9. At most one end time fires per frame, so in the last row 0.1 and 0.2
    /// are both passed on frame 1 but fire on frames 1 and 2, and 0.3 on frame 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2f }, new[] { 9 })]
    [InlineData(new[] { 1f, 2f, 3f }, new[] { 5, 9, 13 })]
    [InlineData(new[] { 0.1f, 0.2f, 0.3f }, new[] { 1, 2, 3 })]
    public void A_count_down_calls_back_once_per_end_time_on_the_first_frame_past_it(float[] ends, int[] frames)
    {
        var calls = Run(20, cb => Timer.NewTimer("count", cb, ends));

        Assert.Equal(frames.Select((f, i) => (f, i)), calls);
        Assert.True(Timer.GetTimer("count", out var timer));
        Assert.False(timer.isRunning);
        // Counting stops with the last call although 20 frames are run: an end of 2 s leaves 9 ×
        // 0.25 = 2.25 s. The ended timer is still found by name.
        Assert.Equal(frames[^1] * 0.25f, timer.GetAfterTime());
    }

    [Fact]
    public void A_stopwatch_only_counts_until_it_is_stopped()
    {
        // The end time of 0 is passed on the first frame, yet a stopwatch makes no call for it;
        // ten frames only add up to 2.5 s.
        var calls = Run(10, cb => Timer.NewTimer("watch", TypeTimer.Cornometer, cb, new[] { 0f }));
        Assert.True(Timer.GetTimer("watch", out var watch));
        Assert.Equal(2.5f, watch.GetAfterTime());

        Assert.True(Timer.StopTimer("watch"));
        _host.Step(4);

        Assert.Empty(calls);
        Assert.Equal(2.5f, watch.GetAfterTime());
        // Stopping also removes the name, so a second stop returns false, while the object itself
        // keeps its last time.
        Assert.False(Timer.GetTimer("watch", out _));
        Assert.False(Timer.StopTimer("watch"));
    }

    [Fact]
    public void A_taken_name_keeps_its_running_timer_and_the_newcomer_runs_unregistered()
    {
        var calls = new List<string>();
        // The overload without a type always makes a new timer, registered only if the name is
        // free. The one with a type returns the timer already running under that name and drops
        // the new callback, so "third" is never heard.
        var first = Timer.NewTimer("busy", _ => calls.Add("first"), 1f);
        var second = Timer.NewTimer("busy", _ => calls.Add("second"), 1f);
        var third = Timer.NewTimer("busy", TypeTimer.Timer, _ => calls.Add("third"), 1f);

        Assert.Same(first, third);
        Assert.True(Timer.GetTimer("busy", out var registered));
        Assert.Same(first, registered);
        // Stopping by name reaches only the registered first timer. The second runs on and fires
        // on frame 5, at 1.25 s.
        Assert.True(Timer.StopTimer("busy"));
        _host.Step(5);

        Assert.Equal(new[] { "second" }, calls);
        Assert.False(first.isRunning);
        Assert.False(Timer.StopTimer("busy"));
        Assert.False(second.isRunning);
    }

    [Fact]
    public void A_timer_that_has_ended_gives_its_name_to_the_next_one()
    {
        var ended = Timer.NewTimer("again", _ => { }, 0.1f);
        // One frame is 0.25 s, past the 0.1 s end, so the timer has ended but still holds its
        // name. The typed overload replaces it instead of returning it.
        _host.Step();
        Assert.False(ended.isRunning);

        var next = Timer.NewTimer("again", TypeTimer.Timer, _ => { }, 1f);

        Assert.NotSame(ended, next);
        Assert.True(Timer.GetTimer("again", out var registered));
        Assert.Same(next, registered);
    }

    [Fact]
    public void Resetting_restarts_a_running_count_down_but_not_one_that_has_ended()
    {
        // Six frames make 1.5 s, short of the first end. After the reset, frame 8 stands at
        // exactly 2 s and is silent, frame 9 fires, and frame 13 passes 3 s.
        var calls = Run(6, cb => Timer.NewTimer("reset", cb, new[] { 2f, 3f }));
        Timer.ResetTiemr("reset");
        Assert.True(Timer.GetTimer("reset", out var timer));
        Assert.Equal((0, 0f), (timer.index, timer.GetAfterTime()));

        _host.Step(8);
        Assert.Empty(calls);
        _host.Step(1);
        Assert.Single(calls);
        _host.Step(4);
        Assert.Equal(2, calls.Count);

        // On an ended timer the reset clears the time but doesn't set it running, so it still
        // reads 0 after twenty frames.
        Timer.ResetTiemr("reset");
        _host.Step(20);
        Assert.Equal(2, calls.Count);
        Assert.Equal(0f, timer.GetAfterTime());
    }

    [Fact]
    public void Resetting_an_unknown_name_is_logged_and_harmless()
    {
        Timer.ResetTiemr("nobody");

        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("'nobody'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_callback_can_reset_its_own_timer_to_run_it_again()
    {
        var calls = 0;
        // Each reset inside the callback returns the timer to its first end. It fires on frames 5,
        // 10 and 15, and the 5 s end is never reached.
        Timer.NewTimer("loop", _ =>
        {
            calls++;
            Timer.ResetTiemr("loop");
        }, new[] { 1f, 5f });

        _host.Step(15);

        Assert.Equal(3, calls);
    }

    [Fact]
    public void The_host_is_made_on_demand_and_ticks_timers_in_the_order_they_started()
    {
        Assert.Null(Object.FindObjectOfType<Timer.TimerPrant>());
        var log = new List<string>();
        var frame = 0;
        void Note(string what) => log.Add($"{frame}:{what}");
        Timer? late = null;
        Timer.NewTimer("a", _ =>
        {
            Note("a");
            // Both this stop and the start below change the host's list while it is ticking. The
            // stopped "c" must lose its turn in the same frame, "b" must keep its own, and "late"
            // must wait for frame 2.
            Timer.StopTimer("c");
            late = Timer.NewTimer("late", _ => Note("late"), 0f);
        }, 0f);
        Timer.NewTimer("b", _ => Note("b"), 0f);
        Timer.NewTimer("c", _ => Note("c"), 0f);

        var host = Assert.Single(Object.FindObjectsOfType<Timer.TimerPrant>());
        Assert.Equal("TiemrPrant", host.name);
        Assert.Same(host, Timer.timerPrant);
        Assert.Equal(3, host.UpdateTimer.Count);
        for (frame = 1; frame <= 3; frame++)
        {
            _host.Step();
        }

        Assert.Equal(new[] { "1:a", "1:b", "2:late" }, log);
        Assert.NotNull(late);
        // Ended and stopped timers leave the host's list, so nothing remains to tick.
        Assert.Empty(host.UpdateTimer);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_timers_still_tick()
    {
        var calls = new List<string>();
        Timer.NewTimer("bad", _ => throw new InvalidOperationException("broken callback"), 0f);
        Timer.NewTimer("good", _ => calls.Add("good"), 0f);

        _host.Step(2);

        Assert.Equal(new[] { "good" }, calls);
        Assert.True(Debug.Contains("broken callback"));
        // Passes whether the failed timer has lost its name or is merely stopped; what matters is
        // that it no longer runs.
        Assert.False(Timer.GetTimer("bad", out var bad) && bad.isRunning);
    }

    [Fact]
    public void After_a_scene_change_old_timers_keep_their_names_but_never_count_again()
    {
        var calls = new List<string>();
        var old = Timer.NewTimer("idle", _ => calls.Add("old"), 1f);
        var oldHost = Timer.timerPrant;
        _host.Step(2);

        // Loading the scene destroys the host, so the old timer freezes at two frames, 0.5 s, and
        // reports that it isn't running. Its entry in the static list stays.
        SceneManager.LoadScene(Plain);
        _host.Step(10);

        Assert.Empty(calls);
        Assert.Equal(0.5f, old.GetAfterTime());
        Assert.False(old.isRunning);
        Assert.Null(Object.FindObjectOfType<Timer.TimerPrant>());
        Assert.True(Timer.GetTimer("idle", out var kept));
        Assert.Same(old, kept);

        // The old entry isn't running, so the new timer takes over the name, and starting it
        // creates another host in this scene.
        var fresh = Timer.NewTimer("idle", _ => calls.Add("new"), 1f);
        Assert.NotSame(oldHost, Timer.timerPrant);
        Assert.True(Timer.GetTimer("idle", out var registered));
        Assert.Same(fresh, registered);
        _host.Step(5);
        Assert.Equal(new[] { "new" }, calls);

        SceneManager.LoadScene(Plain);
        // Stopping works on the name alone and must not create a host as a side effect.
        Assert.True(Timer.StopTimer("idle"));
        Assert.Null(Object.FindObjectOfType<Timer.TimerPrant>());
    }

    [Fact]
    public void Timers_without_a_callback_or_without_end_times_do_not_fail()
    {
        var silent = new Timer(TypeTimer.Timer, null, 0.5f);
        // This callback throws if called, and a failing callback is logged, so the check for no
        // error lines also proves it was never called.
        var nothingToWaitFor = new Timer(TypeTimer.Timer, _ => throw new InvalidOperationException("never"), Array.Empty<float>());
        var watch = new Timer(TypeTimer.Cornometer, null, Array.Empty<float>());

        _host.Step(4);

        Assert.False(silent.isRunning);
        Assert.False(nothingToWaitFor.isRunning);
        Assert.Equal(0f, nothingToWaitFor.GetAfterTime());
        Assert.True(watch.isRunning);
        Assert.Equal(1f, watch.GetAfterTime());
        Assert.DoesNotContain(Debug.Lines, l => l.level == LogLevel.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_count_down_started_in_a_frame_counts_from_the_next_frame_whether_the_host_ticks_before_or_after_its_starter(bool starterFirst)
    {
        Starter? starter = null;
        if (starterFirst)
        {
            starter = new GameObject("Starter").AddComponent<Starter>();
        }
        // A timer that is already running gives the scene its host.
        Timer.NewTimer("other", TypeTimer.Cornometer, null, new[] { 1f });
        starter ??= new GameObject("Starter").AddComponent<Starter>();
        var fired = new List<int>();
        starter.start = () => Timer.NewTimer("late", _ => fired.Add(Time.frameCount - starter.startedAt), 0.6f);
        // One idle frame first, so both components are already being updated when the start is
        // requested.
        _host.Step();

        starter.startNow = true;
        _host.Step(6);

        // 0.6 s are passed on the third frame after the one that started it, not on the second.
        Assert.Equal(new[] { 3 }, fired);
    }

    /// <summary>
    /// Starts a timer from inside a frame's update, so that its creation before or after the host
    /// decides which of them runs first.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public Action? start;
        public bool startNow;
        public int startedAt;

        protected override void Update()
        {
            if (startNow)
            {
                // Cleared before the call so that the following frames don't start further timers.
                startNow = false;
                startedAt = Time.frameCount;
                start?.Invoke();
            }
        }
    }
}
