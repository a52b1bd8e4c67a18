/*
 * Checks how long FrameDue lets the window sleep, using timers and panels on a headless host whose
 * frames last 0.25 s. Positive infinity means that nothing is due.
 */
using Vajeh.Game.Economy;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Tests.Window;

/// <summary>An idle window sleeps between frames; a running count-down or a panel on its way out tells it how long it may.</summary>
public sealed class IdleDueTests : IDisposable
{
    private const string Plain = "Plain";
    private readonly HeadlessHost _host = new(frameTime: 0.25f);

    public IdleDueTests()
    {
        // The timer list is static, so timers left by another test would change the answer.
        Timer.timerList.Clear();
        SceneManager.RegisterScene(Plain, () => { });
        SceneManager.LoadScene(Plain);
        _host.Step();
    }

    public void Dispose()
    {
        Timer.timerList.Clear();
        _host.Dispose();
    }

    [Fact]
    public void A_running_count_down_is_due_at_its_next_end_time_and_a_stopwatch_never()
    {
        Timer.NewTimer("count", _ => { }, new[] { 2f, 5f });
        _host.Step(2);
        // Two frames are 0.5 s, so 1.5 s remain to the end time at 2 s.
        Assert.Equal(1.5, FrameDue.SecondsUntilNext(), 3);

        _host.Step(8);
        // After ten frames 2.5 s have passed; the end at 2 s is behind, and 5 − 2.5 leaves 2.5.
        Assert.Equal(2.5, FrameDue.SecondsUntilNext(), 3);

        Timer.StopTimer("count");
        Timer.NewTimer("watch", TypeTimer.Cornometer, _ => { }, new[] { 1f });
        _host.Step(2);
        Assert.Equal(double.PositiveInfinity, FrameDue.SecondsUntilNext());
    }

    [Fact]
    public void A_hidden_panel_that_does_not_fade_is_due_when_it_goes()
    {
        var go = new GameObject("Panel");
        go.AddComponent<CanvasGroup>();
        var panel = go.AddComponent<PanelScript>();
        _host.Step();
        Assert.Equal(double.PositiveInfinity, FrameDue.SecondsUntilNext());

        panel.SetActive(false);
        _host.Step();
        // Three more frames of 0.25 s use this up, and the object goes inactive.
        Assert.Equal(0.75, FrameDue.SecondsUntilNext(), 3);

        _host.Step(3);
        Assert.False(go.activeSelf);
        Assert.Equal(double.PositiveInfinity, FrameDue.SecondsUntilNext());
    }
}
