/*
 * Checks when the engine's coroutines run, wait, stop and clean up, frame by frame. Each test
 * creates a HeadlessHost first, starts local iterator functions on a Runner component and moves
 * time on only through host.Step. The iterators write to captured variables, which the asserts
 * then compare. StartCoroutine runs a routine at once up to its first yield, so the expected
 * counts include one run before the next Step.
 */
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.Coroutines;

public sealed class CoroutineTests
{
    private static Runner NewRunner(string name = "Runner") => new GameObject(name).AddComponent<Runner>();

    /// <summary>
    /// Outer starts in frame 2 and logs at once. In frame 3 it yields Inner, which starts in that
    /// same frame, and in frame 4 Inner logs again. In frame 5 Inner ends and Outer goes on without
    /// losing a frame. Entering or leaving a nested routine thus costs no frame of its own.
    /// </summary>
    [Fact]
    public void Yielding_null_resumes_on_the_next_frame_and_a_nested_routine_runs_in_place()
    {
        using var host = new HeadlessHost();
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add($"inner {Time.frameCount}");
            yield return null;
            steps.Add($"inner {Time.frameCount}");
            yield return null;
        }
        IEnumerator Outer()
        {
            steps.Add($"outer {Time.frameCount}");
            yield return null;
            yield return Inner();
            steps.Add($"outer {Time.frameCount}");
        }
        host.Step(2);

        NewRunner().StartCoroutine(Outer());
        host.Step(4);

        Assert.Equal(new[] { "outer 2", "inner 3", "inner 4", "outer 5" }, steps);
    }

    /// <summary>
    /// The frame count is the wait divided by the time that passes per frame. At half speed 0.5 s
    /// takes 0.5 / (0.1 × 0.5) = 10 frames, while the realtime wait ignores the scale and takes 5.
    /// Sixty float steps of 1/60 needn't add up to exactly 1, so the last row also pins that
    /// rounding costs no extra frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 0.5f, false, 5)]
    [InlineData(0.1f, 0.5f, 0.5f, false, 10)]
    [InlineData(0.1f, 0.5f, 0.5f, true, 5)]
    [InlineData(1f / 60f, 1f, 1f, false, 60)]
    public void A_timed_wait_resumes_after_its_time_scaled_unless_realtime(float frameTime, float timeScale, float seconds, bool realtime, int frames)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        Time.timeScale = timeScale;
        var done = false;
        IEnumerator Wait()
        {
            yield return realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
            done = true;
        }
        // Lets time pass before the start, so a wait measured from zero instead of from its own
        // start would end too early and fail.
        host.Step(3);

        NewRunner().StartCoroutine(Wait());
        // Checking one frame before the end and again right on it pins the exact frame, not just
        // that the wait ends.
        host.Step(frames - 1);
        Assert.False(done);
        host.Step();

        Assert.True(done);
    }

    /// <summary>
    /// The start and two steps make 3 ticks. Deactivating stops the routine at once, so the count
    /// stays at 3. Destroy takes effect only after the next frame's routines have run, which gives
    /// a fourth tick.
    /// </summary>
    [Theory]
    [InlineData("deactivate the object", 3)]
    [InlineData("deactivate the parent", 3)]
    [InlineData("destroy the object", 4)]
    public void A_coroutine_stops_for_good_when_its_object_is_deactivated_or_destroyed(string how, int ticksWhenStopped)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        var runner = GameObject.Create("Runner", parent.transform).AddComponent<Runner>();
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        runner.StartCoroutine(Count());
        host.Step(2);

        switch (how)
        {
            case "deactivate the object":
                runner.gameObject.SetActive(false);
                break;
            case "deactivate the parent":
                parent.SetActive(false);
                break;
            default:
                Object.Destroy(runner.gameObject);
                break;
        }
        host.Step();
        var afterStop = ticks;
        // A destroyed runner can't be switched on again, so only the deactivated cases get here.
        // Activating both objects undoes either case, and the ticks must still not move: a stopped
        // routine doesn't pick up where it left off.
        if (runner.IsAlive())
        {
            parent.SetActive(true);
            runner.gameObject.SetActive(true);
        }
        host.Step(3);

        Assert.Equal(ticksWhenStopped, afterStop);
        Assert.Equal(afterStop, ticks);
    }

    /// <summary>
    /// Failing runs once at the start and once in the first frame, where it throws, hence 2. Steady
    /// runs at the start and in all three frames, hence 4, which shows that the exception didn't
    /// reach its neighbour. The history is cleared first so that Single counts lines from this test
    /// only.
    /// </summary>
    [Fact]
    public void An_exception_in_a_coroutine_is_logged_and_ends_only_that_coroutine()
    {
        using var host = new HeadlessHost();
        Debug.ClearHistory();
        var runner = NewRunner();
        var failingSteps = 0;
        var steadySteps = 0;
        IEnumerator Failing()
        {
            failingSteps++;
            yield return null;
            failingSteps++;
            throw new InvalidOperationException("coroutine failure 91c2");
        }
        IEnumerator Steady()
        {
            while (true)
            {
                steadySteps++;
                yield return null;
            }
        }
        runner.StartCoroutine(Failing());
        runner.StartCoroutine(Steady());

        host.Step(3);

        Assert.Equal(2, failingSteps);
        Assert.Equal(4, steadySteps);
        Assert.Single(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("coroutine failure 91c2", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stopping a routine from within doesn't cut off the code already running; it goes on to its
    /// next yield and is not resumed. So after may reach 1, from the line behind StopAllCoroutines,
    /// but a resumed Nested would make it 2 and a resumed Routine would add 10.
    /// </summary>
    [Theory]
    [InlineData("deactivates its object, then ends")]
    [InlineData("deactivates its object, then would go on")]
    [InlineData("stops itself, then would go on")]
    [InlineData("stops all of its owner's routines from a nested routine")]
    public void A_coroutine_stopped_from_inside_itself_ends_cleanly(string how)
    {
        using var host = new HeadlessHost();
        Debug.ClearHistory();
        var runner = NewRunner();
        Coroutine? self = null;
        var after = 0;
        IEnumerator Nested()
        {
            runner.StopAllCoroutines();
            after++;
            yield return null;
            after++;
        }
        IEnumerator Routine()
        {
            // This yield lets StartCoroutine return and self be assigned before the switch uses
            // it; without it StopCoroutine would be handed null.
            yield return null;
            switch (how)
            {
                case "deactivates its object, then ends":
                    runner.gameObject.SetActive(false);
                    yield break;
                case "deactivates its object, then would go on":
                    runner.gameObject.SetActive(false);
                    break;
                case "stops itself, then would go on":
                    runner.StopCoroutine(self);
                    break;
                default:
                    yield return Nested();
                    break;
            }
            yield return null;
            after += 10;
        }
        self = runner.StartCoroutine(Routine());

        host.Step(4);

        Assert.True(self!.isDone);
        Assert.True(after <= 1, $"the routine went on after it was stopped ({after})");
        Assert.DoesNotContain(Debug.Lines, l => l.level >= LogLevel.Warning);
    }

    /// <summary>
    /// Whichever way the routine ends, the inner finally must run before the outer one, as when an
    /// exception leaves nested blocks.
    /// </summary>
    [Theory]
    [InlineData("stopped by another")]
    [InlineData("stops itself")]
    [InlineData("object destroyed")]
    [InlineData("object deactivated")]
    [InlineData("scene changes")]
    public void A_routine_ended_early_runs_its_finally_blocks_nested_ones_first(string how)
    {
        using var host = new HeadlessHost();
        var runner = NewRunner();
        var released = new List<string>();
        Coroutine? self = null;
        IEnumerator Inner()
        {
            try
            {
                yield return null;
                // The routine stops itself while its code is running, so "went on" is still
                // logged; the finally blocks run once it reaches the next yield.
                if (how == "stops itself")
                {
                    runner.StopCoroutine(self);
                    released.Add("went on");
                }
                // This condition never comes true, so the finally blocks can only run because the
                // routine was ended early.
                yield return new WaitUntil(() => false);
            }
            finally
            {
                released.Add("inner");
            }
        }
        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
            }
            finally
            {
                released.Add("outer");
            }
        }
        self = runner.StartCoroutine(Outer());
        host.Step(3);

        // "stops itself" has no case here, because that routine already ended during the steps
        // above.
        switch (how)
        {
            case "stopped by another":
                runner.StopCoroutine(self);
                break;
            case "object destroyed":
                Object.Destroy(runner.gameObject);
                break;
            case "object deactivated":
                runner.gameObject.SetActive(false);
                break;
            case "scene changes":
                SceneManager.RegisterScene("Empty", () => { });
                SceneManager.LoadScene("Empty");
                break;
        }
        // Gives destruction and the scene change, which don't act at once, frames in which to take
        // effect.
        host.Step(2);

        Assert.Equal(how == "stops itself" ? new[] { "went on", "inner", "outer" } : new[] { "inner", "outer" }, released);
    }

    /// <summary>
    /// The two conditions are opposites, so both waits end once open is true. It is set after frame
    /// 3, so the routine must resume in frame 4. The second step lets a late resume show up as 5
    /// instead of as the -1 that means it never came.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WaitUntil_and_WaitWhile_resume_on_the_first_frame_their_condition_says_so(bool until)
    {
        using var host = new HeadlessHost();
        var open = false;
        var resumedAt = -1;
        IEnumerator Wait()
        {
            yield return until ? new WaitUntil(() => open) : new WaitWhile(() => !open);
            resumedAt = Time.frameCount;
        }
        NewRunner().StartCoroutine(Wait());
        host.Step(3);
        Assert.Equal(-1, resumedAt);

        open = true;
        host.Step(2);

        Assert.Equal(4, resumedAt);
    }
}
