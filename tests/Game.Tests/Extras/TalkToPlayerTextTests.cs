/*
 * Checks that TalkToPlayer_Text closes its panel on time, by stepping frames of fixed length by
 * hand. Bubble builds the panel hidden, and each test shows it and counts frames.
 */
using Vajeh.Game.Extras;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Tests.Extras;

/// <summary>A speech bubble on a fading panel that closes itself half a second after it is shown. Frames are 1/8 s.</summary>
public sealed class TalkToPlayerTextTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private PanelScript Bubble()
    {
        _world.host.frameTime = 0.125f;
        PanelScript? panel = null;
        TestScenes.Load(() =>
        {
            var canvas = Canvas.Create();
            var go = GameObject.CreateUI("Bubble", canvas.transform);
            go.AddComponent<CanvasGroup>();
            panel = go.AddComponent<PanelScript>();
            panel.exitTime = 0.25f;
            go.AddComponent<TalkToPlayer_Text>().timer = 0.5f;
            // The bubble starts hidden, so its timer counts from the moment a test shows it.
            go.SetActive(false);
        });
        return panel!;
    }

    [Fact]
    public void The_bubble_hides_its_panel_after_its_timer_of_scaled_time()
    {
        var panel = Bubble();
        Time.timeScale = 0.5f;
        // A 0.25 s frame at half speed advances scaled time by 0.125 s, so 0.5 s is reached on the
        // fourth frame. Unscaled time would close the panel on the second.
        _world.host.frameTime = 0.25f;

        panel.SetActive(true);
        _world.host.Step(3);
        Assert.True(panel.activeBool);

        _world.host.Step();
        Assert.False(panel.activeBool);
    }

    [Fact]
    public void Each_showing_starts_the_timer_again()
    {
        var panel = Bubble();
        panel.SetActive(true);
        _world.host.Step(2);
        panel.SetActive(false);
        _world.host.Step();

        panel.SetActive(true);
        // Had the two frames of the first showing been carried over, the panel would already be
        // closed here.
        _world.host.Step(3);
        Assert.True(panel.activeBool);

        _world.host.Step();
        Assert.False(panel.activeBool);
    }
}
