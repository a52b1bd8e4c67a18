/*
 * Checks that input arriving faster than frames is not lost or merged. The pointer tests queue
 * presses and releases on a HeadlessHost, step it, and compare a log that two UI boxes write to
 * from their pointer handlers. The key test does the same with a behaviour that polls the key
 * state in Update.
 */
using Vajeh.Engine.Tests.UI;

namespace Vajeh.Engine.Tests.Input;

/// <summary>Presses and releases that fall between two frames all count, in the order they happened.</summary>
public sealed class QuickInputTests
{
    /// <summary>
    /// Each point lies 50 to the right of its box's x, 100 for A and 500 for B, so a press there
    /// hits that box only.
    /// </summary>
    private static readonly Vector2 OnA = new(150f, 150f);
    private static readonly Vector2 OnB = new(550f, 150f);

    private sealed class Logger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Both boxes share one list, which is what makes the order between A and B visible.
        /// </summary>
        public List<string>? log;

        public void OnPointerDown(PointerEventData eventData) => log!.Add(name + ":down");

        public void OnPointerUp(PointerEventData eventData) => log!.Add(name + ":up");

        public void OnPointerClick(PointerEventData eventData) => log!.Add(name + ":click");
    }

    private sealed class KeyWatcher : Behaviour
    {
        public bool down;
        public bool up;

        protected internal override void Update()
        {
            // The flags latch with |=, so a later frame without the key cannot wipe out what was
            // seen.
            down |= Engine.Input.GetKeyDown(KeyCode.Escape);
            up |= Engine.Input.GetKeyUp(KeyCode.Escape);
        }
    }

    public enum Gesture
    {
        ClickWithinOneFrame,
        TwoClicksWithinOneFrame,
        ReleaseThenPressElsewhereWithinOneFrame,
    }

    [Theory]
    [InlineData(Gesture.ClickWithinOneFrame, "A:down A:up A:click")]
    [InlineData(Gesture.TwoClicksWithinOneFrame, "A:down A:up A:click A:down A:up A:click")]
    [InlineData(Gesture.ReleaseThenPressElsewhereWithinOneFrame, "A:down | A:up A:click B:down")]
    public void Every_press_and_release_between_two_frames_reaches_its_element_in_order(Gesture gesture, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var log = new List<string>();
        foreach (var (name, x) in new[] { ("A", 100f), ("B", 500f) })
        {
            Ui.ImageBox(canvas, x, 100f, 200f, 100f, name).gameObject.AddComponent<Logger>().log = log;
        }

        host.PointerDown(OnA);
        if (gesture == Gesture.ReleaseThenPressElsewhereWithinOneFrame)
        {
            host.Step();
            // Marks the frame border in the log. The release and the press on B then share one
            // frame, and A must still get its up and click before B's down, although the pointer
            // is already over B when the frame runs.
            log.Add("|");
            host.PointerUp();
            host.PointerDown(OnB);
        }
        else
        {
            host.PointerUp();
            if (gesture == Gesture.TwoClicksWithinOneFrame)
            {
                host.PointerDown(OnA);
                host.PointerUp();
            }
        }
        host.Step();

        Assert.Equal(expected, string.Join(" ", log));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_both_down_and_up_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var watcher = new GameObject("Keys").AddComponent<KeyWatcher>();
        // Lets the watcher start before the key is tapped, so that the next frame is an ordinary
        // one for it.
        host.Step();

        host.KeyPress(KeyCode.Escape);
        host.Step();

        Assert.True(watcher.down);
        Assert.True(watcher.up);
    }
}
