/*
 * Shows and hides a PanelScript and checks its alpha, pointer hits, activations and animation
 * frame by frame. Panel builds the scene and applies a test's settings, Fading supplies the usual
 * fade settings, and AlphaPerFrame and TakesPointer read the result. Tests that check exact timing
 * set the frame time themselves, so each expected value follows from frame time divided by exit
 * time.
 */
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Tests.Shell;

/// <summary>Fading panels in a scene of their own: a full-screen panel that takes pointer hits, with a child that counts its activations.</summary>
public sealed class PanelScriptTests : IDisposable
{
    /// <summary>
    /// For frame times such as 0.04, which floats cannot hold exactly. Steps of 0.125 and 0.25 are
    /// exact and are compared without it.
    /// </summary>
    private const float Tolerance = 1e-5f;
    private static readonly Vector2 ScreenCentre = new(540, 960);

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class EnableCounter : Behaviour
    {
        /// <summary>
        /// Goes up each time the child becomes active, so it reveals a panel object that was
        /// switched off and on again within one call.
        /// </summary>
        public int enables;

        protected override void OnEnable() => enables++;
    }

    private EnableCounter? _child;

    private PanelScript Panel(bool active, Action<PanelScript>? configure = null)
    {
        PanelScript? panel = null;
        TestScenes.Load(() =>
        {
            var canvas = Canvas.Create();
            var go = GameObject.CreateUI("Panel", canvas.transform);
            var rt = go.rectTransform;
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.sizeDelta = Vector2.Zero;
            go.AddComponent<Image>();
            go.AddComponent<CanvasGroup>();
            panel = go.AddComponent<PanelScript>();
            // Runs before the final SetActive, so a panel left inactive is fully set up by the
            // time a test shows it.
            configure?.Invoke(panel);
            _child = GameObject.Create("Child", go.transform).AddComponent<EnableCounter>();
            go.SetActive(active);
        });
        return panel!;
    }

    /// <summary>
    /// Half a second for each fade, in and out. The panel is returned so that a caller can set one
    /// more property on it.
    /// </summary>
    private static PanelScript Fading(PanelScript panel)
    {
        panel.exitTime = 0.5f;
        panel.startFad = true;
        panel.endFad = true;
        return panel;
    }

    private static bool TakesPointer(PanelScript panel) => EventSystem.current.RaycastAt(ScreenCentre) == panel.gameObject;

    private float[] AlphaPerFrame(PanelScript panel, int frames)
    {
        var alphas = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            // The step comes first, so the first value is the alpha after one frame, not the one
            // at the start.
            _world.host.Step();
            alphas[i] = panel.canvasGroup.alpha;
        }
        return alphas;
    }

    [Fact]
    public void A_hidden_panel_without_fades_stays_visible_but_deaf_for_its_exit_time_then_turns_inactive()
    {
        _world.host.frameTime = 0.25f;
        var panel = Panel(active: true);
        Assert.True(TakesPointer(panel));

        panel.SetActive(false);
        Assert.False(panel.activeBool);
        Assert.False(TakesPointer(panel));

        // Three frames make 0.75 seconds, still within the exit time; the fourth reaches one
        // second and turns the panel off.
        _world.host.Step(3);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(1f, panel.canvasGroup.alpha);
        Assert.False(TakesPointer(panel));

        _world.host.Step();
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void Showing_a_fading_panel_fades_it_in_over_its_exit_time()
    {
        _world.host.frameTime = 0.125f;
        var panel = Panel(active: false, p => Fading(p));

        panel.SetActive(true);

        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(0f, panel.canvasGroup.alpha);
        Assert.True(TakesPointer(panel));
        // Each frame adds 0.125 / 0.5 = 0.25. The fifth value shows that the alpha stays at 1 once
        // the fade is done.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 1f }, AlphaPerFrame(panel, 5));
    }

    [Fact]
    public void Hiding_during_the_fade_in_jumps_to_full_then_fades_out_from_the_time_shown()
    {
        _world.host.frameTime = 0.04f;
        var panel = Panel(active: false, p => Fading(p));
        panel.SetActive(true);
        _world.host.Step(5);
        // Five frames of 0.04 seconds are 0.2 of the 0.5, so the alpha is 0.4.
        Assert.Equal(0.4f, panel.canvasGroup.alpha, Tolerance);

        panel.SetActive(false);
        Assert.Equal(1f, panel.canvasGroup.alpha);

        var alphas = AlphaPerFrame(panel, 4);
        // The fade out goes on from 0.4 and not from the full alpha shown at the moment of hiding.
        // Each frame takes off 0.08, so the fifth reaches zero and the object turns inactive.
        Assert.Equal(new[] { 0.32f, 0.24f, 0.16f, 0.08f }, alphas, (a, b) => MathF.Abs(a - b) < Tolerance);
        Assert.True(panel.gameObject.activeSelf);
        _world.host.Step();
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(0f, panel.canvasGroup.alpha, Tolerance);
    }

    [Fact]
    public void Showing_a_panel_that_is_fading_out_restarts_its_object_but_showing_a_shown_one_does_not()
    {
        var panel = Panel(active: true, p => Fading(p));
        var child = _child!;
        Assert.Equal(1, child.enables);

        panel.SetActive(true);
        _world.host.Step(10);
        Assert.Equal(1, child.enables);

        panel.SetActive(false);
        // One frame only, so the panel is still fading out, with its object active, when it is
        // shown again.
        _world.host.Step();
        Assert.True(panel.gameObject.activeSelf);
        panel.SetActive(true);

        // The second activation shows that the object was restarted, and the alpha of zero below
        // that its fade in begins anew.
        Assert.Equal(2, child.enables);
        Assert.True(panel.activeBool);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(0f, panel.canvasGroup.alpha);
    }

    [Theory]
    [InlineData(true, "replay")]
    [InlineData(false, "idle")]
    public void The_replay_animation_plays_only_when_a_shown_panel_is_shown_again(bool replayAnim, string shownAgain)
    {
        var panel = Panel(active: false, p =>
        {
            p.replayAnim = replayAnim;
            var animator = p.gameObject.AddComponent<Animator>();
            foreach (var state in new[] { "idle", "replay", "end panel" })
            {
                animator.AddState(new AnimatorState(state, 0.25f));
            }
            animator.defaultState = "idle";
            p.animator = animator;
        });
        var animator = panel.animator!;

        panel.SetActive(true);
        Assert.Equal("idle", animator.currentStateName);

        panel.SetActive(true);
        Assert.Equal(shownAgain, animator.currentStateName);

        panel.SetActive(false);
        Assert.Equal("end panel", animator.currentStateName);
        // After one frame the panel is still on its way out. Showing it now counts as a fresh
        // start, so "idle" plays even with replayAnim set.
        _world.host.Step();

        panel.SetActive(true);
        Assert.Equal("idle", animator.currentStateName);
    }

    [Theory]
    [InlineData(true, 1f, false)]
    [InlineData(false, 0f, true)]
    public void Only_a_panel_on_unscaled_time_fades_while_the_game_is_stopped(bool unscaled, float alphaAfterShow, bool activeAfterHide)
    {
        _world.host.frameTime = 0.125f;
        var panel = Panel(active: false, p => Fading(p).unscaledTime = unscaled);
        Time.timeScale = 0f;

        panel.SetActive(true);
        // Four frames of 0.125 seconds make the whole fade of 0.5, but with the time scale at zero
        // only unscaled time moves on.
        _world.host.Step(4);
        Assert.Equal(alphaAfterShow, panel.canvasGroup.alpha);

        // Time runs again for one full fade, so both panels are completely shown before the hiding
        // is tested with time stopped.
        Time.timeScale = 1f;
        _world.host.Step(4);
        Time.timeScale = 0f;
        panel.SetActive(false);
        _world.host.Step(4);
        Assert.Equal(activeAfterHide, panel.gameObject.activeSelf);
    }
}
