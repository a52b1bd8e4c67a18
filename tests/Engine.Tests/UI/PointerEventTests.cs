/*
 * Checks how pointer input turns into clicks, button states and enter, exit, down and up events.
 * Tests queue input on the HeadlessHost with PointerDown, PointerMove and PointerUp, and a
 * following Step lets the event system handle it. Results are read from click counters, from the
 * draw list for tints, or from handler components that keep what they receive. The objects are
 * placed so that known points fall on one of them, on a gap or on nothing.
 */
namespace Vajeh.Engine.Tests.UI;

public sealed class PointerEventTests
{
    /// <summary>
    /// The first point lies inside the box that MakeButton creates, x 100 to 300 and y 100 to 200;
    /// the second lies well outside it. They are used as screen points, which works as long as one
    /// pixel is one canvas unit.
    /// </summary>
    private static readonly Vector2 OnButton = new(150f, 150f);
    private static readonly Vector2 OffButton = new(800f, 800f);

    /// <summary>
    /// The Button sits on the same object as its image, which is both the area that takes the
    /// pointer and the graphic that gets tinted.
    /// </summary>
    private static Button MakeButton(Transform parent, out Image image)
    {
        image = Ui.ImageBox(parent, 100f, 100f, 200f, 100f, "Button");
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, and C# doesn't allow a less
    /// visible type there.
    /// </summary>
    public enum Gesture
    {
        DownAndUpOnButton,
        DownOnButtonUpElsewhere,
        DownElsewhereUpOnButton,
        DownOnLabelUpOnButton,
    }

    [Theory]
    [InlineData(Gesture.DownAndUpOnButton, 1)]
    [InlineData(Gesture.DownOnButtonUpElsewhere, 0)]
    [InlineData(Gesture.DownElsewhereUpOnButton, 0)]
    [InlineData(Gesture.DownOnLabelUpOnButton, 1)]
    public void A_click_needs_down_and_up_on_the_same_button(Gesture gesture, int clicks)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        Ui.ImageBox(canvas, 700f, 700f, 200f, 200f, "Elsewhere");
        var button = MakeButton(canvas, out _);
        var label = Ui.Box(button.transform, 10f, 10f, 50f, 50f, "Label").gameObject.AddComponent<Text>();
        var count = 0;
        button.onClick.AddListener(() => count++);
        var (down, up) = gesture switch
        {
            Gesture.DownAndUpOnButton => (OnButton, OnButton),
            Gesture.DownOnButtonUpElsewhere => (OnButton, OffButton),
            Gesture.DownElsewhereUpOnButton => (OffButton, OnButton),
            _ => (new Vector2(120f, 120f), OnButton),
        };
        // Makes sure that the label really is the topmost target at this point. Otherwise the
        // label case would press the button directly and prove nothing about a press on a child
        // counting for its parent.
        Assert.Equal("Label", EventSystem.current.RaycastAt(new Vector2(120f, 120f))?.name);

        // A step after each action puts down, move and up in separate frames, so the release is
        // judged at the new position.
        host.PointerDown(down);
        host.Step();
        host.PointerMove(up);
        host.Step();
        host.PointerUp();
        host.Step();

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void A_button_that_cannot_be_interacted_with_does_not_click()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var button = MakeButton(canvas, out _);
        var count = 0;
        button.onClick.AddListener(() => count++);

        button.interactable = false;
        Ui.Click(host, OnButton);
        // Switched back on so that the group on the canvas is the only thing left that can stop
        // the next click.
        button.interactable = true;
        canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        Ui.Click(host, OnButton);
        Assert.Equal(0, count);

        // A count of exactly 1 after this click also shows that the two blocked clicks weren't
        // kept and delivered late.
        canvas.GetComponent<CanvasGroup>()!.interactable = true;
        Ui.Click(host, OnButton);
        Assert.Equal(1, count);
    }

    /// <summary>
    /// The tint multiplies the image's colour per channel: with (1, 0.5, 0) the pressed result is
    /// (r, 0.5 × g, 0). The first check, before any press, expects the colour unchanged.
    /// </summary>
    [Fact]
    public void A_pressed_button_tints_its_graphic_in_the_draw_list()
    {
        using var host = new HeadlessHost();
        var button = MakeButton(Ui.Canvas(), out var image);
        image.color = new Color(1f, 0.5f, 0f);
        host.Step();
        Assert.Equal(new Color(1f, 0.5f, 0f), Ui.Draw().SpriteOrRectColor(0));

        host.PointerDown(OnButton);
        host.Step();
        Assert.Equal(Selectable.SelectionState.Pressed, button.currentSelectionState);
        var pressed = button.colors.pressedColor;
        Assert.Equal(new Color(pressed.r, 0.5f * pressed.g, 0f), Ui.Draw().SpriteOrRectColor(0));

        host.PointerUp();
        host.Step();
        // Highlighted, not normal, because the pointer still rests on the button after the
        // release.
        Assert.Equal(Selectable.SelectionState.Highlighted, button.currentSelectionState);
        button.interactable = false;
        host.Step();
        // The image's own alpha is 1, so the drawn alpha is the disabled colour's alone.
        Assert.Equal(button.colors.disabledColor.a, Ui.Draw().SpriteOrRectColor(0).a, 4);
    }

    [Fact]
    public void Dragging_across_elements_sends_enter_and_exit_and_the_up_goes_to_the_pressed_one()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var wheel = Ui.ImageBox(Ui.Canvas(), 0f, 0f, 600f, 300f, "Wheel").gameObject;
        // The wheel and both letters write to one shared list, which makes the order of events
        // across objects visible.
        wheel.AddComponent<PointerLog>().events = log;
        foreach (var (letter, x) in new[] { ("A", 50f), ("B", 250f) })
        {
            Ui.ImageBox(wheel.transform, x, 50f, 100f, 100f, letter).gameObject.AddComponent<PointerLog>().events = log;
        }

        host.PointerDown(new Vector2(100f, 100f));
        host.Step();
        // The down comes before the enters, and entering runs from the innermost object out to its
        // parent.
        Assert.Equal(new[] { "A:down", "A:enter", "Wheel:enter" }, log);

        log.Clear();
        // This point lies in the gap between A, which ends at 150, and B, which starts at 250. The
        // pointer is still on the wheel, so the wheel gets neither an exit nor a second enter.
        host.PointerMove(new Vector2(200f, 100f));
        host.Step();
        host.PointerMove(new Vector2(300f, 100f));
        host.Step();
        Assert.Equal(new[] { "A:exit", "B:enter" }, log);

        log.Clear();
        host.PointerUp();
        host.Step();
        host.PointerMove(new Vector2(900f, 900f));
        host.Step();
        // The release goes to A, where the press began, although the pointer is over B by then.
        // Leaving everything exits the child before its parent.
        Assert.Equal(new[] { "A:up", "B:exit", "Wheel:exit" }, log);
    }

    [Fact]
    public void Events_reach_the_nearest_parent_that_handles_them_and_report_both_coordinates()
    {
        using var host = new HeadlessHost();
        // Half of 1080 × 1920 in each direction, so one pixel is two canvas units and (75, 60)
        // becomes (150, 120), inside the child. The two coordinates would be equal at scale 1 and
        // couldn't be told apart.
        Screen.SetSize(540, 960);
        var parent = Ui.ImageBox(Ui.Canvas(), 0f, 0f, 400f, 400f, "Parent");
        var seen = parent.gameObject.AddComponent<DownProbe>();
        Ui.ImageBox(parent.transform, 100f, 100f, 100f, 100f, "Child");

        host.PointerDown(new Vector2(75f, 60f));
        host.Step();

        Assert.NotNull(seen.data);
        Ui.AssertNear(new Vector2(75f, 60f), seen.data!.position);
        Ui.AssertNear(new Vector2(150f, 120f), seen.data.canvasPosition);
        // The raw press names the object that was hit, the other the parent whose handler took the
        // event.
        Assert.Equal("Child", seen.data.rawPointerPress?.name);
        Assert.Equal("Parent", seen.data.pointerPress?.name);
    }

    [Fact]
    public void The_pointer_is_over_a_game_object_while_it_rests_on_a_ui_target_that_is_alive()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var image = Ui.ImageBox(canvas, 100f, 100f, 200f, 100f, "Target");
        var seen = new List<bool>();

        foreach (var at in new[] { OnButton, OffButton, OnButton })
        {
            host.PointerMove(at);
            host.Step();
            seen.Add(EventSystem.current.IsPointerOverGameObject());
        }
        // The pointer doesn't move again, so the last value must turn false because the target is
        // gone.
        Object.Destroy(image.gameObject);
        host.Step();
        seen.Add(EventSystem.current.IsPointerOverGameObject());

        Assert.Equal(new[] { true, false, true, false }, seen);
    }

    /// <summary>
    /// Keeps the latest down event for the test to read; data stays null until one arrives.
    /// </summary>
    private sealed class DownProbe : Behaviour, IPointerDownHandler
    {
        public PointerEventData? data;

        public void OnPointerDown(PointerEventData eventData) => data = eventData;
    }
}

internal static class DrawListReading
{
    /// <summary>
    /// An image without a sprite is a Rect command, one with a sprite a Sprite command, and this
    /// reads the colour of either. Other kinds fall through to SpriteAt, so the index must point at
    /// one of those two.
    /// </summary>
    public static Color SpriteOrRectColor(this DrawList list, int i)
        => list.KindAt(i) == DrawKind.Rect ? list.RectAt(i).color : list.SpriteAt(i).color;
}
