/*
 * Pins down how the window loop saves work without showing a stale picture or running the game's
 * clock wrongly. FramePresenter decides from a picture value and the window events whether to
 * present, and IdleWait turns still frames and the next due time into a sleep. FrameDue supplies
 * that due time from waiting coroutines and from requests made in Update, and EngineLoop.Tick
 * accounts for the time slept. Both FramePresenter and IdleWait carry state from one call to the
 * next, so the order of calls in each test matters.
 */
namespace Vajeh.Engine.Tests.Hosting;

/// <summary>When the window presents a frame, when it may sleep, and what the game's clock does meanwhile.</summary>
public sealed class WindowPacingTests
{
    private const int Picture = 42;

    public enum Event
    {
        None,
        Exposed,
        Resized,
        Restored,
        Focused,
    }

    private static WindowEvents Of(Event e) => e switch
    {
        Event.Exposed => new WindowEvents(exposed: true),
        Event.Resized => new WindowEvents(resized: true),
        Event.Restored => new WindowEvents(restored: true),
        Event.Focused => new WindowEvents(focused: true),
        _ => default,
    };

    [Theory]
    [InlineData(Event.None, "present skip skip skip")]
    [InlineData(Event.Exposed, "present present present skip")]
    [InlineData(Event.Resized, "present present present skip")]
    [InlineData(Event.Restored, "present present present skip")]
    [InlineData(Event.Focused, "present present present skip")]
    public void An_unchanged_picture_is_presented_again_after_a_window_event(Event happened, string expected)
    {
        var presenter = new FramePresenter();
        // The event comes on the second frame, after the first has been presented with nothing
        // shown before it. An event forces that frame and the next one to be presented, and the
        // fourth is skipped: "present present present skip".
        var frames = new[] { default, Of(happened), default, default };

        // Select is lazy, so the presenter is called inside string.Join, once per frame and in
        // order. Enumerating this sequence twice would feed the presenter extra frames.
        var got = frames.Select(events => presenter.ShouldPresent(Picture, events) ? "present" : "skip");

        Assert.Equal(expected, string.Join(" ", got));
    }

    [Fact]
    public void A_changed_picture_is_presented_and_a_minimised_window_presents_nothing_until_restored()
    {
        var presenter = new FramePresenter();
        Assert.True(presenter.ShouldPresent(Picture, default));
        Assert.True(presenter.ShouldPresent(Picture + 1, default));
        // A minimised window refuses even a new picture. The restored call passes the same value
        // and must still present it.
        Assert.False(presenter.ShouldPresent(Picture + 2, new WindowEvents(minimized: true)));
        Assert.True(presenter.ShouldPresent(Picture + 2, new WindowEvents(restored: true)));
    }

    /// <summary>
    /// At 60 frames a second, 60 still frames make one second and allow a wait of 0.5, while 30
    /// make half a second and allow none. Work due in 0.2 seconds shortens the 0.5 to 0.2, work due
    /// now makes it 0, and movement in the current frame cancels the wait however long the picture
    /// stood still before.
    /// </summary>
    [Theory]
    [InlineData(60, false, double.PositiveInfinity, 0.5)]
    [InlineData(30, false, double.PositiveInfinity, 0.0)]
    [InlineData(60, false, 0.2, 0.2)]
    [InlineData(60, false, 0.0, 0.0)]
    [InlineData(60, true, double.PositiveInfinity, 0.0)]
    public void The_window_waits_only_after_the_picture_stood_still_and_not_past_the_next_due_work(int stillFrames, bool movedNow, double dueIn, double expectedWait)
    {
        var wait = new IdleWait();
        for (var i = 0; i < stillFrames; i++)
        {
            wait.After(1.0 / 60.0, moved: false, double.PositiveInfinity);
        }

        Assert.Equal(expectedWait, wait.After(1.0 / 60.0, movedNow, dueIn), 6);
    }

    private sealed class Waiter : Behaviour
    {
        public IEnumerator Seconds(float s)
        {
            yield return new WaitForSeconds(s);
        }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void The_engine_reports_when_its_next_coroutine_is_due()
    {
        using var host = new HeadlessHost();
        var waiter = new GameObject("Waiter").AddComponent<Waiter>();
        host.Step();
        Assert.Equal(double.PositiveInfinity, FrameDue.SecondsUntilNext());

        waiter.StartCoroutine(waiter.Seconds(3f));
        waiter.StartCoroutine(waiter.Seconds(2f));
        // The nearest of the two waits wins, 2 rather than 3. The answer is in real seconds, so at
        // half time scale the same 2 game seconds take 2 / 0.5 = 4.
        Assert.Equal(2.0, FrameDue.SecondsUntilNext(), 3);
        Time.timeScale = 0.5f;
        Assert.Equal(4.0, FrameDue.SecondsUntilNext(), 3);
        Time.timeScale = 1f;

        // A coroutine that yields null wants the very next frame, so nothing may be slept while it
        // runs. Stopping it brings the 2 second wait back, less the one frame stepped since.
        var everyFrame = waiter.StartCoroutine(waiter.EveryFrame());
        Assert.Equal(0.0, FrameDue.SecondsUntilNext());
        waiter.StopCoroutine(everyFrame);
        host.Step();
        Assert.Equal(2.0 - host.frameTime, FrameDue.SecondsUntilNext(), 3);
    }

    private sealed class CountDown : Behaviour
    {
        public float left = 1.5f;

        protected internal override void Update()
        {
            left -= Time.deltaTime;
            if (left > 0f)
            {
                // A request holds for one frame only and has to be renewed in each Update. After
                // one step of 0.25 the countdown asks for 1.5 - 0.25 = 1.25; once the behaviour is
                // disabled no request is made and the due time returns to infinity.
                FrameDue.RequestWithin(left);
            }
        }
    }

    [Fact]
    public void Work_counted_in_frame_updates_can_ask_for_a_frame_by_its_deadline_each_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.25f);
        var countDown = new GameObject("CountDown").AddComponent<CountDown>();

        host.Step();
        Assert.Equal(1.25, FrameDue.SecondsUntilNext(), 3);

        countDown.enabled = false;
        host.Step();
        Assert.Equal(double.PositiveInfinity, FrameDue.SecondsUntilNext());
    }

    [Fact]
    public void Asking_what_is_due_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var waiter = new GameObject("Waiter").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.Seconds(3f));
        // An unmeasured first call, so that one-time costs such as compilation and lazy set-up do
        // not count in the measurement.
        FrameDue.SecondsUntilNext();

        var before = GC.GetAllocatedBytesForCurrentThread();
        FrameDue.SecondsUntilNext();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_wait_for_events_counts_in_full_on_the_game_clock_while_a_stall_is_capped()
    {
        using var host = new HeadlessHost();
        var input = new InputFrame();

        // Of the 5 seconds, 4.99 were spent waiting on purpose, which leaves 0.01 of ordinary
        // frame time, and the clock moves the full 5. The second tick has the same length but no
        // idle part, so it counts as a stall and adds only maximumDeltaTime.
        EngineLoop.Tick(5f, input, idleSeconds: 4.99f);
        Assert.Equal(5f, Time.time, 4);

        EngineLoop.Tick(5f, input);
        Assert.Equal(5f + Time.maximumDeltaTime, Time.time, 4);
    }
}
