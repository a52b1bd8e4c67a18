/*
 * Builds small scenes in code and plays tutorial groups through them with pointer taps and stepped
 * frames. A scene puts a group on a canvas, adds its parts to partList while the group is
 * inactive, then either activates it directly or hands it to a TutorialManager. Stepping the host
 * lets the group run, and the tests then read what is shown, which text is up and how far the
 * group has moved. The static TestGroup.ready stands in for a real show condition and outlives a
 * single test, so it is put back after each one.
 */
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Tutorial;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Tests.Tutorial;

/// <summary>Groups, dialogs and click prompts on a small scene of their own, pressed with the pointer as a player would.</summary>
public sealed class TutorialFrameworkTests : IDisposable
{
    private readonly GameWorld _world = new(tutorials: true);

    public void Dispose()
    {
        // xUnit makes a new instance for each test, but a static field stays as it was. Left true,
        // it would let a managed group appear in a later test before that test has set its
        // condition.
        TestGroup.ready = false;
        _world.Dispose();
    }

    /// <summary>A group shown whenever the test says so.</summary>
    private sealed class TestGroup : TutorialGroupBase
    {
        public static bool ready;

        public override bool showCondition => ready;
    }

    private static RectTransform Canvas() => (RectTransform)Vajeh.Engine.Canvas.Create("Canvas").transform;

    /// <summary>
    /// The group object is switched off as soon as it has its component, so callers can fill
    /// partList before anything runs. A caller must switch it on itself or give it to a manager;
    /// otherwise nothing is shown.
    /// </summary>
    private static T Group<T>(Transform canvas) where T : TutorialGroupBase, new()
    {
        var root = Ui.Fill("Group", canvas);
        var group = root.gameObject.AddComponent<T>();
        root.gameObject.SetActive(false);
        return group;
    }

    /// <summary>A dialog part with its text, picture and continue button.</summary>
    private static DialogGroup_TPG Dialog(TutorialGroupBase group, string name, params DialogGroup_TPG.DialogDetail[] entries)
    {
        var root = Ui.Fill(name, group.transform);
        // The backdrop fills the parent and takes raycasts, so a press beside the continue button
        // lands on the dialog and not on what lies behind it.
        Ui.Shape(root, Palette.Cream, 0f, raycast: true);
        Ui.Panel(root.gameObject, 0.2f, fade: true);
        var part = root.gameObject.AddComponent<DialogGroup_TPG>();
        part.dialogText = Ui.Label(Ui.Box("Text", root, new Vector2(0.5f, 0.7f), new Vector2(800, 200)), "", 40, Palette.Ink);
        part.dialogImage = Ui.Box("Picture", root, new Vector2(0.5f, 0.9f), new Vector2(200, 200)).gameObject.AddComponent<Image>();
        part.dialogList.AddRange(entries);
        // The button's name is built from the part's name, so the part "First" is paged with
        // Press("FirstContinue"). Two dialogs in one scene need different names for this to find
        // the right button.
        var next = Ui.Box(name + "Continue", root, new Vector2(0.5f, 0.2f), new Vector2(300, 100));
        Ui.Shape(next, Palette.Accent, 0f, raycast: true);
        Ui.Button(next, part.NextDialog);
        // Parts play in the order they are added here. Each starts switched off and waits for the
        // group to bring it up.
        group.partList.Add(part);
        root.gameObject.SetActive(false);
        return part;
    }

    private static DialogGroup_TPG.DialogDetail E(string text, Sprite? picture = null) => new(text, picture);

    /// <summary>
    /// Both checks are needed: a panel on its way out can still be active in the hierarchy while
    /// its activeBool is already false. A part without a PanelScript counts as not shown.
    /// </summary>
    private static bool Shown(Component part) => part.gameObject.activeInHierarchy && part.GetComponent<PanelScript>() is { activeBool: true };

    /// <summary>
    /// Looks the button up anew for each press and steps one frame afterwards, so that callers can
    /// read the new text or state straight away.
    /// </summary>
    private void Press(string name)
    {
        Pointer.Tap(_world.host, Pointer.Find(name));
        _world.host.Step();
    }

    /// <summary>
    /// Three entries need three presses: the first two move the text on, and the third closes the
    /// dialog and brings up the next part.
    /// </summary>
    [Fact]
    public void A_dialog_of_three_messages_pages_on_twice_and_ends_on_the_third_press_and_the_group_goes_on_then_ends()
    {
        TutorialGroupBase? group = null;
        DialogGroup_TPG? first = null;
        DialogGroup_TPG? second = null;
        TestScenes.Load(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            var canvas = Canvas();
            group = Group<TestGroup>(canvas);
            first = Dialog(group, "First", E("یک"), E("دو"), E("سه"));
            second = Dialog(group, "Second", E("پایان"));
            group.gameObject.SetActive(true);
        });
        _world.host.Step();

        Assert.True(Shown(first!));
        Assert.Equal("یک", first!.dialogText!.text);
        Press("FirstContinue");
        Assert.Equal("دو", first.dialogText.text);
        Press("FirstContinue");
        Assert.Equal("سه", first.dialogText.text);
        Assert.True(Shown(first));
        // The last message is still open here, so the second part must not have been switched on
        // yet.
        Assert.False(second!.gameObject.activeSelf);

        Press("FirstContinue");

        Assert.False(Shown(first));
        Assert.True(Shown(second));
        Assert.Equal("پایان", second.dialogText!.text);
        Press("SecondContinue");
        Assert.False(group!.gameObject.activeSelf);
        // The parts have indexes 0 and 1, so 2 means the group has stepped past its last part,
        // which is when it switches itself off.
        Assert.Equal(2, group.index);
    }

    [Fact]
    public void An_entry_without_a_picture_keeps_the_picture_of_the_entry_before()
    {
        var sun = new Sprite("pictures/ui/coin.png");
        var moon = new Sprite("pictures/ui/hint.png");
        DialogGroup_TPG? dialog = null;
        TestScenes.Load(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            var group = Group<TestGroup>(Canvas());
            dialog = Dialog(group, "Dialog", E("یک", sun), E("دو"), E("سه", moon));
            group.gameObject.SetActive(true);
        });
        _world.host.Step();

        // The first pair is read before any press, and two presses add the other two. A third
        // press would end the dialog instead of paging it.
        var seen = new List<(string, Sprite?)> { (dialog!.dialogText!.text, dialog.dialogImage!.sprite) };
        for (var i = 0; i < 2; i++)
        {
            Press("DialogContinue");
            seen.Add((dialog.dialogText.text, dialog.dialogImage.sprite));
        }

        // The second entry has a null picture, which leaves the image alone, so "sun" appears
        // twice before "moon" replaces it.
        Assert.Equal(new (string, Sprite?)[] { ("یک", sun), ("دو", sun), ("سه", moon) }, seen);
    }

    /// <summary>A scene with a prompt over the target button, another button beside it and the dimmed cover with its hole.</summary>
    private (UIClick_TPG prompt, TutorialGroupBase group, int[] presses) PromptScene(int clickCount, bool hideTarget = false)
    {
        UIClick_TPG? prompt = null;
        TutorialGroupBase? group = null;
        // Slot 0 counts presses that reach the target button and slot 1 those that reach the
        // other. They are counted by the buttons' own handlers, apart from the prompt's
        // _clickCount, so the two counts can be compared.
        var presses = new int[2];
        TestScenes.Load(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            var canvas = Canvas();
            var target = Ui.Box("Target", canvas, new Vector2(0.5f, 0.3f), new Vector2(200, 120));
            Ui.Shape(target, Palette.Accent, 0f, raycast: true);
            var targetButton = Ui.Button(target, () => presses[0]++);
            var other = Ui.Box("Other", canvas, new Vector2(0.5f, 0.7f), new Vector2(200, 120));
            Ui.Shape(other, Palette.Accent, 0f, raycast: true);
            Ui.Button(other, () => presses[1]++);
            // The target is hidden before the group is switched on, so the prompt meets a hidden
            // button from its very start.
            target.gameObject.SetActive(!hideTarget);

            group = Group<TestGroup>(canvas);
            var root = Ui.Fill("Prompt", group.transform);
            Ui.Panel(root.gameObject, 0.2f, fade: true);
            var cover = Ui.Fill("Cover", root);
            var spotlight = cover.gameObject.AddComponent<TutorialSpotlight>();
            spotlight.target = target;
            // The four dimmed pieces take raycasts, so they stop presses as well as darkening the
            // screen. The target stays pressable only through the gap the spotlight leaves around
            // it.
            spotlight.pieces = Enumerable.Range(0, 4).Select(i =>
            {
                var piece = Ui.Fill("Piece" + i, cover);
                Ui.Shape(piece, Color.FromHex("#00000099"), 0f, raycast: true);
                return piece;
            }).ToArray();
            prompt = root.gameObject.AddComponent<UIClick_TPG>();
            prompt.btn = targetButton;
            prompt.clickCount = clickCount;
            // The hand starts at the zero position. The prompt has to move it, which the test of
            // three presses checks against the target's position.
            prompt.hower = Ui.Box("Hand", root, Vector2.Zero, new Vector2(1, 1));
            group.partList.Add(prompt);
            root.gameObject.SetActive(false);
            group.gameObject.SetActive(true);
        });
        _world.host.Step(2);
        return (prompt!, group!, presses);
    }

    [Fact]
    public void A_prompt_for_three_presses_ends_on_the_third_press_of_its_button_and_presses_elsewhere_reach_nothing()
    {
        var (prompt, group, presses) = PromptScene(clickCount: 3);
        var target = Pointer.Find("Target");
        var other = Pointer.Find("Other");
        var hand = prompt.hower!.position;

        Pointer.Tap(_world.host, other);
        Pointer.Tap(_world.host, target);
        Pointer.Tap(_world.host, other);
        Pointer.Tap(_world.host, target);

        // Four taps were made, two on each button. Those on the other button were caught by the
        // cover, so it counts 0 and the prompt counts just the two on its target.
        Assert.Equal(new[] { 2, 0 }, presses);
        Assert.Equal(2, prompt._clickCount);
        Assert.True(Shown(prompt));
        Assert.Equal(target.transform.position, hand);

        Pointer.Tap(_world.host, target);

        Assert.Equal(new[] { 3, 0 }, presses);
        Assert.False(Shown(prompt));
        Assert.False(group.gameObject.activeSelf);
        // A tap after the end must not be counted: _clickCount stays at 3 because the finished
        // prompt no longer follows its button.
        Pointer.Tap(_world.host, target);
        Assert.Equal(3, prompt._clickCount);
    }

    /// <summary>
    /// The case of three presses shows that a hidden button ends the prompt however many presses
    /// are still wanted.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_prompt_whose_button_is_hidden_ends_at_once(int clickCount)
    {
        var (prompt, group, _) = PromptScene(clickCount, hideTarget: true);

        Assert.False(Shown(prompt));
        Assert.False(group.gameObject.activeSelf);
    }

    [Fact]
    public void A_prompt_whose_button_goes_while_it_waits_ends_instead_of_holding_the_player()
    {
        var (prompt, group, _) = PromptScene(clickCount: 1);
        Assert.True(Shown(prompt));

        // Nobody can press a button that has gone, so the prompt must notice within the next frame
        // and end without a press.
        Pointer.Find("Target").SetActive(false);
        _world.host.Step();

        Assert.False(Shown(prompt));
        Assert.False(group.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_manager_checking_every_frame_shows_a_group_on_the_frame_its_condition_holds(bool checkInUpdate, bool shown)
    {
        var group = LoadManagedGroup(checkInUpdate);
        // The condition is false during these frames, so a check made when the manager starts
        // finds nothing to show. Once ready turns true, just a manager that keeps checking can
        // react.
        _world.host.Step(3);
        Assert.False(group.gameObject.activeSelf);

        TestGroup.ready = true;
        _world.host.Step();

        Assert.Equal(shown, group.gameObject.activeSelf);
    }

    [Fact]
    public void A_finished_group_is_not_shown_again_by_its_manager()
    {
        var group = LoadManagedGroup(checkInUpdate: true);
        TestGroup.ready = true;
        _world.host.Step(2);
        Press("DialogContinue");
        // The condition still holds during these three frames, and the manager checks in each of
        // them, so it is the finished state that keeps the group hidden.
        _world.host.Step(3);

        Assert.True(group.finished);
        Assert.False(group.gameObject.activeSelf);
    }

    /// <summary>A scene with one dialog group handed to a tutorial manager.</summary>
    private static TutorialGroupBase LoadManagedGroup(bool checkInUpdate)
    {
        TutorialGroupBase? group = null;
        TestScenes.Load(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            // The group is left inactive here, so when it appears in a test that is the manager's
            // doing.
            group = Group<TestGroup>(Canvas());
            Dialog(group, "Dialog", E("سلام"));
            var manager = new GameObject("TutorialManager").AddComponent<TutorialManager>();
            manager.tutorials.Add(group);
            manager.CheckInUpdate = checkInUpdate;
        });
        return group!;
    }
}
