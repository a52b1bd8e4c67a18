/*
 * Measures the game scene in wide and tall windows and checks where its controls end up. Each test
 * sizes the window, loads a level into the shared world field, lets the letter circle settle and
 * only then reads rectangles, since moving letters would give false places. Controls gathers the
 * visible controls, using GroupOf and Shown as filters, for the on-screen and overlap checks.
 * Places takes a snapshot by name, so that layouts from separate scene loads can be compared.
 * Inside, Overlap and Near hold the tolerances for these comparisons.
 */
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Scenes;

/// <summary>
/// The game scene in a wide window: the circle group in a column on the left and the board beside it, every
/// control on screen and apart; a resize switches the arrangement live, word in progress and all; portrait is the
/// arrangement the scene was built with.
/// </summary>
public sealed class LandscapeLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a world,
    /// and Dispose ends it after the case.
    /// </summary>
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>The level of the short content with the most entries, for the board that needs the most room.</summary>
    private static int Largest(LevelManager.TypeGame type)
    {
        var catalogue = type == LevelManager.TypeGame.withQuestionGame ? GameWorld.Short.withQuestion : GameWorld.Short.withOutQuestion;
        var levels = catalogue.levels;
        // MaxBy keeps the first index on a tie and throws on an empty catalogue. Entry counts of
        // 3, 5 and 5 give index 1.
        return Enumerable.Range(0, levels.Count).MaxBy(i => levels[i].questions.Count);
    }

    /// <summary>
    /// Two window shapes, two game types and two board choices make eight cases. A false flag plays
    /// level 0, a true one the level found by Largest.
    /// </summary>
    public static TheoryData<int, int, LevelManager.TypeGame, bool> Windows()
    {
        var data = new TheoryData<int, int, LevelManager.TypeGame, bool>();
        foreach (var (width, height) in new[] { (1600, 900), (900, 1600) })
        {
            foreach (var type in new[] { LevelManager.TypeGame.withQuestionGame, LevelManager.TypeGame.withOutQuestionGame })
            {
                data.Add(width, height, type, false);
                data.Add(width, height, type, true);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_control_is_on_screen_and_apart_from_the_others(int width, int height, LevelManager.TypeGame type, bool largestBoard)
    {
        var level = largestBoard ? Largest(type) : 0;
        LevelManager.OpenLevel(level, type);
        LevelManager.typeGame = type;
        // The size is set before the load, so the scene opens in this shape; switching a scene
        // that is already open is left to the other tests.
        Screen.SetSize(width, height);
        _world.LoadGame(level);
        LetterCircle.Settle(_world);

        Assert.Equal(width > height, TestScenes.Find<GameLayout>().landscape);
        var canvas = Canvas.worldRect;
        var controls = Controls();
        // These four checks keep the loops below from passing on an empty list or with a whole
        // group missing.
        Assert.Contains(controls, c => c.group == "Board");
        Assert.Contains(controls, c => c.group == "LetterCircle");
        Assert.Contains(controls, c => c.group == "Hint");
        Assert.Contains(controls, c => c.group == "SugarLoaf");
        foreach (var (group, name, rect) in controls)
        {
            Assert.True(Inside(rect, canvas), $"{group}/{name} {rect} leaves the canvas {canvas}");
        }
        foreach (var a in controls)
        {
            // The ordinal comparison takes each pair of different groups once: Board against Hint
            // is checked, Hint against Board is skipped. Controls of the same group are not
            // compared, so neighbours within a group may touch.
            foreach (var b in controls.Where(b => string.CompareOrdinal(a.group, b.group) < 0))
            {
                Assert.False(Overlap(a.rect, b.rect), $"{a.group}/{a.name} {a.rect} overlaps {b.group}/{b.name} {b.rect}");
            }
        }
    }

    [Fact]
    public void A_resize_in_the_middle_of_a_traced_word_keeps_the_word_the_found_entries_and_the_question()
    {
        LevelManager.OpenLevel(0, LevelManager.TypeGame.withQuestionGame);
        _world.LoadGame(0);
        LetterCircle.Settle(_world);
        var board = GameWorld.Board;
        // Picks an entry other than the word traced below, so that one entry is already found
        // while the other is still being written.
        var found = Array.FindIndex(board.dataWords, d => string.Concat(d.words) != "بار");
        GameWorld.WriteWord(string.Concat(board.dataWords[found].words));
        _world.host.Step();
        Assert.True(board.dataWords[found].isFind);
        // Read after the first word is found and before any resize, so it is the text the resize
        // must leave alone.
        var question = ShowQuestion.Instance!.quesText!.text;
        var finished = new List<string>();
        // Records each word the tray reports as ended. The single entry expected at the end shows
        // that neither resize cut the word short or ended it twice.
        GameWorld.Tray.OnEndWriteWord += (_, e) => finished.Add(string.Concat(e.writeWordList));
        var finger = new Finger(_world.host);
        var buttons = LetterCircle.For("بار");
        var trace = TestScenes.Find<LineRendererController>().transform;

        finger.Down(buttons[0]);
        finger.GlideTo(buttons[1]);
        // The finger is still down here, with two letters touched, so the resize falls inside the
        // word.
        Screen.SetSize(1600, 900);
        _world.host.Step();

        Assert.True(TestScenes.Find<GameLayout>().landscape);
        Assert.Equal(string.Concat(buttons.Take(2).Select(b => b.targetword)), string.Concat(GameWorld.Tray.writeWordList));
        Assert.Equal(2, trace.childCount);
        // The line still starts on the letters where they are now.
        var first = trace.GetChild(0).GetComponent<LineRenderer>()!.GetPosition(0);
        // The button position is read after the resize, so a line left at the old place fails.
        // Depth is ignored, and less than one unit of distance is accepted.
        Assert.True(Vector2.Distance(new Vector2(first.X, first.Y), new Vector2(buttons[0].transform.position.X, buttons[0].transform.position.Y)) < 1f, $"{first} {buttons[0].transform.position}");
        Assert.True(board.dataWords[found].isFind);
        Assert.Equal(question, ShowQuestion.Instance!.quesText!.text);

        // The third letter is reached in the wide window, and the finger lifts only after the
        // window is tall again, so one word spans both resizes.
        finger.GlideTo(buttons[2]);
        Screen.SetSize(900, 1600);
        _world.host.Step();
        finger.Up();

        Assert.False(TestScenes.Find<GameLayout>().landscape);
        Assert.Equal(new[] { string.Concat(buttons.Select(b => b.targetword)) }, finished);
        Assert.True(board.dataWords[Array.FindIndex(board.dataWords, d => string.Concat(d.words) == "بار")].isFind);
        Assert.True(board.dataWords[found].isFind);
    }

    [Theory]
    [InlineData(LevelManager.TypeGame.withQuestionGame)]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame)]
    public void Portrait_is_the_arrangement_the_scene_was_built_with_whichever_shape_it_opened_in(LevelManager.TypeGame type)
    {
        var level = Largest(type);
        LevelManager.OpenLevel(level, type);
        LevelManager.typeGame = type;
        _world.LoadGame(level);
        LetterCircle.Settle(_world);
        // Taken at the window size the world starts with, which must lay out as 1080 by 1920 does
        // for the last comparison to hold.
        var built = Places();

        Screen.SetSize(1600, 900);
        // The level is loaded again while the window is wide, so this scene opens in landscape and
        // can reach portrait only by switching.
        _world.LoadGame(level);
        LetterCircle.Settle(_world);
        var wide = Places();
        Screen.SetSize(1080, 1920);
        _world.host.Step(12);
        var back = Places();

        // Without a difference here the test would prove nothing, as the final match would also
        // hold for a layout that never moves.
        Assert.NotEqual(built, wide);
        // Equal keys also make the lookup of back[name] below certain to succeed.
        Assert.Equal(built.Keys, back.Keys);
        foreach (var (name, rect) in built)
        {
            Assert.True(Near(rect, back[name]), $"{name}: built {rect}, after landscape {back[name]}");
        }
    }

    /// <summary>Every active control of the scene, by the part of the canvas it belongs to (the canvas's child holding it).</summary>
    private static List<(string group, string name, Rect rect)> Controls()
    {
        // An object with two of these components would be listed twice, which does not matter to
        // the overlap check because both entries share a group.
        var parts = new List<Component>();
        parts.AddRange(Object.FindObjectsOfType<Button>());
        parts.AddRange(Object.FindObjectsOfType<GameInput>());
        parts.AddRange(Object.FindObjectsOfType<Word_Btn>());
        parts.AddRange(Object.FindObjectsOfType<VisualBlock>());
        var controls = new List<(string, string, Rect)>();
        foreach (var part in parts)
        {
            if (GroupOf(part.transform) is { } group && Shown(part.transform))
            {
                controls.Add((group, part.name, ((RectTransform)part.transform).GetWorldRect()));
            }
        }
        return controls;
    }

    /// <summary>The name of the scene canvas's child the object is in, or null outside the scene canvas.</summary>
    private static string? GroupOf(Transform t)
    {
        // Climbs until the parent is a root object; t is then that root's direct child. For a cell
        // under canvas/Board/row, t moves from the cell to row to Board, and "Board" is returned
        // if the root is the scene canvas. A root object itself never enters the loop and gives
        // null.
        while (t.parent is { } parent)
        {
            if (parent.parent == null)
            {
                return ReferenceEquals(parent, TestScenes.Find<GameLayout>().canvas) ? t.name : null;
            }
            t = parent;
        }
        return null;
    }

    /// <summary>Shown to the player: active and not inside a faded-out group.</summary>
    private static bool Shown(Transform t)
    {
        if (!t.gameObject.activeInHierarchy)
        {
            return false;
        }
        // A CanvasGroup on an ancestor fades everything below it, so the whole chain is checked.
        // Only an alpha of zero or less hides; 0.1 still counts as shown.
        for (var at = t; at != null; at = at.parent)
        {
            if (at.GetComponent<CanvasGroup>() is { alpha: <= 0f })
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Rectangles of the canvas's direct children by name, and of the blocks by position in the
    /// hierarchy. A repeated key would keep only the last rectangle.
    /// </summary>
    private static Dictionary<string, Rect> Places()
    {
        var places = new Dictionary<string, Rect>();
        foreach (var child in TestScenes.Find<GameLayout>().canvas!.children)
        {
            places[child.name] = ((RectTransform)child).GetWorldRect();
        }
        foreach (var block in Object.FindObjectsOfType<VisualBlock>())
        {
            // Reloading the scene makes new objects, so blocks are matched by sibling indexes, as
            // in "block 3 in 1", and not by reference.
            places["block " + block.transform.GetSiblingIndex() + " in " + block.transform.parent!.GetSiblingIndex()] = block.rectTransform.GetWorldRect();
        }
        return places;
    }

    /// <summary>
    /// Half a unit of slack absorbs rounding: against an outer edge at 0, an inner edge at -0.4
    /// passes and one at -0.6 fails.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer)
        => inner.xMin >= outer.xMin - 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;

    /// <summary>
    /// The rectangles must cut into each other by more than half a unit on both axes. If a ends at
    /// x = 100, a b starting at 99.6 is apart, while one starting at 99 overlaps when the y ranges
    /// do too.
    /// </summary>
    private static bool Overlap(Rect a, Rect b)
        => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    /// <summary>
    /// Compares position and size, each within a hundredth of a unit, so a moved or a stretched
    /// rectangle fails.
    /// </summary>
    private static bool Near(Rect a, Rect b)
        => MathF.Abs(a.x - b.x) < 0.01f && MathF.Abs(a.y - b.y) < 0.01f && MathF.Abs(a.width - b.width) < 0.01f && MathF.Abs(a.height - b.height) < 0.01f;
}
