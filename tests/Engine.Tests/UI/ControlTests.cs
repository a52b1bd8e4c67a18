/*
 * Drives InputField and Toggle the way a user would, with clicks, typed text and key presses sent
 * through a HeadlessHost. Input is queued on the host and handled in a step, so tests call Step
 * after typing before they look at the result. Field builds the shared input field; the tests then
 * check its logical text, its events, its focus and what ends up in the draw list.
 */
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// Inside the field's box, x 100 to 700 and y 100 to 200. Elsewhere falls on the image named
    /// Other.
    /// </summary>
    private static readonly Vector2 OnField = new(300f, 150f);
    private static readonly Vector2 Elsewhere = new(900f, 1500f);

    /// <summary>
    /// Needs a live host. The placeholder is an image, so tests can read from its enabled flag
    /// whether it shows.
    /// </summary>
    private static InputField Field(out Text text, out Image placeholderImage)
    {
        var canvas = Ui.Canvas();
        Ui.ImageBox(canvas, 800f, 1400f, 200f, 200f, "Other");
        var box = Ui.ImageBox(canvas, 100f, 100f, 600f, 100f, "Field");
        var field = box.gameObject.AddComponent<InputField>();
        text = Ui.Box(box.transform, 0f, 0f, 600f, 100f, "Text").gameObject.AddComponent<Text>();
        placeholderImage = Ui.ImageBox(box.transform, 0f, 0f, 600f, 100f, "Placeholder");
        field.textComponent = text;
        field.placeholder = placeholderImage;
        return field;
    }

    [Fact]
    public void A_focused_field_takes_persian_typing_and_backspace()
    {
        using var host = new HeadlessHost();
        var field = Field(out var text, out var placeholder);
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);

        // Typed before the field has focus, so it must be dropped and must not turn up in the
        // changes below.
        host.Type("نه");
        host.Step();
        Assert.Equal("", field.text);

        Ui.Click(host, OnField);
        Assert.True(field.isFocused);
        host.Type("سلام");
        host.Step();
        Assert.Equal("سلام", field.text);
        Assert.Equal("سلام", text.text);
        Assert.False(placeholder.enabled);

        host.KeyPress(KeyCode.Backspace);
        host.Step();
        Assert.Equal("سلا", field.text);
        // Four characters typed in one step give four events, one per character, and the backspace
        // gives a fifth.
        Assert.Equal(new[] { "س", "سل", "سلا", "سلام", "سلا" }, changes);

        host.KeyPress(KeyCode.Home);
        host.Step();
        host.Type("و");
        host.KeyPress(KeyCode.Delete);
        host.Step();
        // Home put the caret in front, so the new letter comes first and Delete takes the old
        // first letter after it.
        Assert.Equal("ولا", field.text);
    }

    [Fact]
    public void A_press_elsewhere_or_return_ends_editing()
    {
        using var host = new HeadlessHost();
        var field = Field(out _, out var placeholder);
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);

        Ui.Click(host, OnField);
        host.Type("کتاب");
        host.Step();
        Ui.Click(host, Elsewhere);
        Assert.False(field.isFocused);
        // Focus is gone, so this letter must be missing from the second ended text.
        host.Type("x");
        host.Step();

        Ui.Click(host, OnField);
        // The line break ends editing and is not kept in the text; the letters join the text from
        // the first round.
        host.Type("ها\n");
        host.Step();
        Assert.False(field.isFocused);

        Assert.Equal(new[] { "کتاب", "کتابها" }, ended);
        Assert.Null(EventSystem.current.currentSelectedGameObject);

        // Emptying the text from code brings the placeholder back, seen after a step.
        field.text = "";
        host.Step();
        Assert.True(placeholder.enabled);
    }

    [Fact]
    public void The_character_limit_caps_typing_and_assigned_text()
    {
        using var host = new HeadlessHost();
        var field = Field(out _, out _);
        field.characterLimit = 3;

        Ui.Click(host, OnField);
        host.Type("abcd");
        host.Step();
        Assert.Equal("abc", field.text);

        field.text = "wxyz";
        // Assigned text is cut at once, without a step.
        Assert.Equal("wxy", field.text);
    }

    [Fact]
    public void The_logical_text_is_shaped_by_the_text_with_a_caret_over_it()
    {
        using var host = new HeadlessHost();
        // Replaces the shaper for every Text. Declared after the host, so it is put back before
        // the host is disposed.
        using var shaper = ReversingShaper.Install();
        var field = Field(out var text, out _);
        Ui.Click(host, OnField);
        host.Type("ابc");
        host.Step();

        Assert.Equal("ابc", field.text);
        Assert.Equal("ابc", text.text);
        // Only the laid-out line is reversed; the field and the Text both keep the typed order.
        Assert.Equal(new[] { "cبا" }, text.GetLines());
        var list = Ui.Draw();
        // The caret must come last in the list, after the text, to be painted over it.
        Assert.Equal(DrawKind.Text, list.KindAt(list.count - 2));
        Assert.Equal("cبا", list.TextAt(list.count - 2).text);
        Assert.Equal(DrawKind.Rect, list.KindAt(list.count - 1));
    }

    [Theory]
    [InlineData(false, false, 178.5f)]
    [InlineData(false, true, 98.5f)]
    [InlineData(true, false, 98.5f)]
    [InlineData(true, true, 178.5f)]
    public void The_caret_follows_the_reading_direction(bool rightToLeft, bool home, float caretX)
    {
        using var host = new HeadlessHost();
        // A using variable may be null, in which case nothing is disposed.
        using var shaper = rightToLeft ? ReversingShaper.Install() : null;
        var field = Field(out _, out _);
        field.rightToLeft = rightToLeft;
        Ui.Click(host, OnField);
        host.Type("abcd");
        if (home)
        {
            host.KeyPress(KeyCode.Home);
        }
        host.Step();

        var list = Ui.Draw();

        // The caret index counts in typed order, so Home is 0 and the end is 4 in both directions;
        // only the drawn x differs.
        Assert.Equal(home ? 0 : 4, field.caretPosition);
        // Four letters of 20 reach from x = 100 to 180, and the 3 wide caret is centred on its
        // edge: 100 - 1.5 = 98.5 or 180 - 1.5 = 178.5. Right to left, Home is the right edge.
        Ui.AssertRect(new Rect(caretX, 152f, 3f, 48f), list.RectAt(list.count - 1).rect);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark_only_when_on()
    {
        using var host = new HeadlessHost();
        var box = Ui.ImageBox(Ui.Canvas(), 0f, 0f, 100f, 100f, "Toggle");
        var mark = Ui.ImageBox(box.transform, 10f, 10f, 80f, 80f, "Mark");
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        toggle.SetIsOnWithoutNotify(false);
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);

        Ui.Click(host, new Vector2(50f, 50f));
        Assert.True(toggle.isOn);
        Assert.True(mark.enabled);
        // The mark now shows and covers this point, so the click must still reach the toggle
        // underneath.
        Ui.Click(host, new Vector2(50f, 50f));
        Assert.False(toggle.isOn);
        Assert.False(mark.enabled);
        // Assigning the value it already has raises no event, hence two values and not three.
        toggle.isOn = false;

        Assert.Equal(new[] { true, false }, values);
    }
}
