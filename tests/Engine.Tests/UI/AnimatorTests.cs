/*
 * Exercises Animator on a popup whose states animate scale, alpha and position. Popup builds the
 * same panel and three states for each test, which then starts one by Play, a bool transition, an
 * exit transition or the default state. The host's steps move the animation on, and the tests read
 * the results from the panel, its CanvasGroup or the Badge child.
 */
namespace Vajeh.Engine.Tests.UI;

public sealed class AnimatorTests
{
    /// <summary>
    /// Needs a live host. Returns with no state playing and no transitions, so each test adds its
    /// own. Show lasts 0.5 s, Hide 0.25 s, and Pulse loops every second.
    /// </summary>
    private static Animator Popup(out RectTransform panel, out CanvasGroup group)
    {
        panel = Ui.Box(Ui.Canvas(), 100f, 100f, 200f, 200f, "Popup");
        group = panel.gameObject.AddComponent<CanvasGroup>();
        var animator = panel.gameObject.AddComponent<Animator>();
        var show = new AnimatorState("Show", 0.5f);
        show.AddTrack(AnimatedProperty.Scale).Key(0f, 0f).Key(0.5f, 1f, Ease.OutBack);
        show.AddTrack(AnimatedProperty.Alpha).Key(0f, 0f).Key(0.5f, 1f);
        show.AddTrack(AnimatedProperty.PositionOffset).Key(0f, new Vector3(0f, -300f, 0f)).Key(0.5f, Vector3.Zero, Ease.OutQuad);
        animator.AddState(show);
        var hide = new AnimatorState("Hide", 0.25f);
        hide.AddTrack(AnimatedProperty.Alpha).Key(0f, 1f).Key(0.25f, 0f);
        animator.AddState(hide);
        var pulse = new AnimatorState("Pulse", 1f, loop: true);
        pulse.AddTrack(AnimatedProperty.Scale, "Badge").Key(0f, 1f).Key(0.5f, 2f).Key(1f, 1f);
        animator.AddState(pulse);
        // Created after the Pulse track that names it, so the track must find its child later than
        // AddTrack.
        Ui.Box(panel, 0f, 0f, 10f, 10f, "Badge");
        return animator;
    }

    [Fact]
    public void A_state_starts_at_its_first_keys_and_lands_on_its_last_after_its_duration()
    {
        using var host = new HeadlessHost();
        var animator = Popup(out var panel, out var group);

        animator.Play("Show");
        // No step has run yet: Play itself applies the first keys, so the popup is never drawn at
        // full size for a frame.
        Assert.Equal(Vector3.Zero, panel.localScale);
        Assert.Equal(0f, group.alpha);
        // The offset adds to the resting place: 100 - 300 = -200.
        Ui.AssertNear(new Vector2(100f, -200f), new Vector2(panel.position.X, panel.position.Y));

        host.StepSeconds(0.25f);
        // Alpha has no ease, so half of the 0.5 s gives about 0.5; the range leaves room for frame
        // rounding.
        Assert.InRange(group.alpha, 0.4f, 0.6f);
        Assert.False(animator.isFinished);

        host.StepSeconds(0.3f);
        Assert.True(animator.isFinished);
        Assert.Equal(Vector3.One, panel.localScale);
        Assert.Equal(1f, group.alpha);
        Ui.AssertNear(new Vector2(100f, 100f), new Vector2(panel.position.X, panel.position.Y));
        Ui.AssertNear(new Vector2(100f, 100f), panel.anchoredPosition);
    }

    [Fact]
    public void A_bool_transition_switches_state_whenever_its_value_is_reached()
    {
        using var host = new HeadlessHost();
        var animator = Popup(out _, out var group);
        animator.AddBoolTransition("open", true, "Show");
        // Limited to Show, whereas the opening transition names no source state and may fire from
        // anywhere.
        animator.AddBoolTransition("open", false, "Hide", fromState: "Show");

        animator.SetBool("open", true);
        Assert.True(animator.GetBool("open"));
        // SetBool only stores the value; the transition is taken in the next step.
        Assert.Null(animator.currentStateName);
        host.Step();
        Assert.True(animator.IsInState("Show"));
        host.StepSeconds(1f);
        Assert.True(animator.IsInState("Show"));
        // The bool has stayed true for a second. Full alpha shows that Show ran to its end and was
        // not restarted each frame by its own transition.
        Assert.Equal(1f, group.alpha);

        animator.SetBool("open", false);
        host.Step();
        Assert.True(animator.IsInState("Hide"));
        host.StepSeconds(0.3f);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void An_exit_transition_follows_a_finished_state()
    {
        using var host = new HeadlessHost();
        var animator = Popup(out _, out _);
        animator.AddExitTransition("Show", "Pulse");

        animator.Play("Show");
        // 0.45 s is just short of Show's 0.5 s; the next 0.1 s passes it.
        host.StepSeconds(0.45f);
        Assert.True(animator.IsInState("Show"));
        host.StepSeconds(0.1f);
        Assert.True(animator.IsInState("Pulse"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 1f, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 1f, 1f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 1f, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 2f, 0f)]
    public void Time_scale_update_mode_and_speed_decide_how_far_a_state_gets(AnimatorUpdateMode mode, float timeScale, float speed, float expectedAlpha)
    {
        using var host = new HeadlessHost(frameTime: 0.025f);
        var animator = Popup(out _, out var group);
        animator.updateMode = mode;
        animator.speed = speed;
        Time.timeScale = timeScale;
        animator.Play("Hide");

        // Five frames of 0.025 s make 0.125 s, half of Hide, so alpha falls to 0.5. Speed 2 covers
        // the full 0.25 s and gives 0; a zero time scale holds normal mode at 1.
        host.Step(5);

        Assert.Equal(expectedAlpha, group.alpha, 3);
    }

    [Fact]
    public void A_looping_state_animates_a_named_child_and_wraps_around()
    {
        using var host = new HeadlessHost();
        var animator = Popup(out var panel, out _);
        var badge = panel.Find("Badge")!;

        animator.Play("Pulse");
        // Thirty frames reach the peak key at 0.5 s, and sixty more are one whole loop, back at
        // the same peak.
        host.Step(30);
        Assert.Equal(2f, badge.localScale.X, 3);
        host.Step(60);
        Assert.Equal(2f, badge.localScale.X, 3);
        Assert.Equal(Vector3.One, panel.localScale);
    }

    [Fact]
    public void The_default_state_plays_when_the_object_becomes_active()
    {
        using var host = new HeadlessHost();
        var animator = Popup(out var panel, out var group);
        animator.defaultState = "Hide";
        // The object was already active when defaultState was set, so it is switched off and on to
        // trigger activation again.
        panel.gameObject.SetActive(false);
        panel.gameObject.SetActive(true);

        Assert.True(animator.IsInState("Hide"));
        Assert.Equal(1f, group.alpha);
    }
}
