/*
 * Tests where the letter buttons of the circle rest and how a shuffle reorders them. Scene tests
 * load a level, let LetterCircle.Settle step until the buttons rest, and read the arrangement with
 * Slots; Shuffle taps the control and settles again. A shuffle draws the buttons in to the centre
 * and then sends them out to their slots, and some tests act in the middle of that movement.
 * Others call CircleShuffle directly: Arrange picks the slots, IsGood and SpellsAnswer judge them.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Circle;

/// <summary>The letter circle of the game scene: where its buttons rest, how they glide and how the shuffle control reorders them.</summary>
public sealed class LetterCircleTests : IDisposable
{
    /// <summary>Four tray letters: م ا ر ه.</summary>
    private static readonly string[] FourLetters = { "مار", "ماهر" };

    /// <summary>Six tray letters: م ا ر ه ن د.</summary>
    private static readonly string[] SixLetters = { "مار", "ماهر", "نماد" };

    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    private GameWorld Open(LevelManager.TypeGame type, int level, string[] answers, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        _world = new GameWorld(new GameContent(Levels.Catalogue(10, new[] { 5 }, answers: answers), Levels.Catalogue(10, new[] { 5 }, answers: answers)));
        // Set before the load, so that the glide runs on this frame time from its first frame.
        _world.host.frameTime = frameTime;
        LevelManager.typeGame = type;
        _world.LoadGame(level);
        return _world;
    }

    /// <summary>
    /// Entry i is the slot of the button of tray letter i, not the letter in slot i: with م ا ر ه,
    /// an array that starts with 2 puts م at the bottom.
    /// </summary>
    private static int[] Slots() => LetterCircle.Buttons.Select(LetterCircle.SlotOf).ToArray();

    /// <summary>Presses the shuffle control and steps until the buttons rest again.</summary>
    private void Shuffle()
    {
        new Finger(_world!.host).Tap(LetterCircle.View.moveWork!.transform);
        // Fails here if the control ignored the tap, as it does while buttons are still on their
        // way.
        Assert.True(LetterCircle.View.isInMovement);
        LetterCircle.Settle(_world);
    }

    /// <summary>
    /// Neighbours lie a quarter turn apart on a circle of radius 1: slot 0 is at 90 degrees and
    /// slot 1 at 180, which gives (-1, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1f)]
    [InlineData(1, -1f, 0f)]
    [InlineData(2, 0f, -1f)]
    [InlineData(3, 1f, 0f)]
    public void Four_slots_go_counter_clockwise_from_the_top(int index, float x, float y)
    {
        var slot = VisualTrayOfWords.GetCirclePos(index, 4);

        Assert.Equal(x, slot.X, 1e-6f);
        Assert.Equal(y, slot.Y, 1e-6f);
        Assert.Equal(0f, slot.Z);
    }

    [Fact]
    public void Buttons_appear_at_the_centre_and_glide_to_their_slots_after_four_tenths_of_a_second()
    {
        var world = Open(LevelManager.TypeGame.withQuestionGame, 0, FourLetters, frameTime: 0.125f);
        Assert.Equal(new[] { "م", "ا", "ر", "ه" }, LetterCircle.Letters);

        // At 0.125 s a frame, two frames make 0.25 s, short of the 0.4 s wait; the next two bring
        // it to 0.5 s, past it.
        world.host.Step(2);
        Assert.All(LetterCircle.Buttons, b => Assert.Equal(Vector3.Zero, b.transform.localPosition));
        Assert.All(LetterCircle.Buttons, b => Assert.False(b.isMove));

        world.host.Step(2);
        Assert.All(LetterCircle.Buttons, b => Assert.NotEqual(Vector3.Zero, b.transform.localPosition));
        LetterCircle.Settle(world);
        var r = CircleBuilder.Radius;
        // Sorted by slot: top, left, bottom, right, each at the circle's radius.
        Assert.Equal(
            new[] { new Vector3(0, r, 0), new Vector3(-r, 0, 0), new Vector3(0, -r, 0), new Vector3(r, 0, 0) },
            LetterCircle.Buttons.OrderBy(LetterCircle.SlotOf).Select(b => b.transform.localPosition),
            (a, b) => Vector3.Distance(a, b) < 1e-3f);
        Assert.Equal(LetterCircle.View.slotOrder, Slots());
    }

    /// <summary>The letters read from the top of the circle (slot 0 first).</summary>
    private static string[] FromTheTop() => CircleShuffle.SlotLetters(Slots(), LetterCircle.Letters);

    private static string[][] Answers() => GameWorld.Board.dataWords.Select(d => d.words).ToArray();

    [Theory]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 0)]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 1)]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 3)]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame, 0)]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame, 3)]
    public void Every_level_starts_shuffled_and_every_shuffle_moves_the_letters(LevelManager.TypeGame type, int level)
    {
        var world = Open(type, level, SixLetters);
        LetterCircle.Settle(world);
        // Sorted, the slots are 0 to 5: no slot is empty and no two buttons share one.
        Assert.Equal(Enumerable.Range(0, 6), Slots().Order());
        // Buttons resting in tray order would spell the first answer, مار, from the top.
        Assert.NotEqual(Enumerable.Range(0, 6), Slots());
        Assert.False(CircleShuffle.SpellsAnswer(FromTheTop(), Answers()));

        for (var seed = 1; seed <= 4; seed++)
        {
            // A shuffle is compared only with the arrangement just before it, so a return to an
            // earlier one is allowed.
            var before = Slots();
            Random.InitState(seed);
            Shuffle();

            Assert.Equal(Enumerable.Range(0, 6), Slots().Order());
            Assert.NotEqual(before, Slots());
            Assert.False(CircleShuffle.SpellsAnswer(FromTheTop(), Answers()));
        }
    }

    [Fact]
    public void The_shuffle_draws_from_the_engine_random_source()
    {
        var world = Open(LevelManager.TypeGame.withQuestionGame, 3, SixLetters);
        LetterCircle.Settle(world);
        var start = Slots();

        var orders = new List<int[]>();
        foreach (var seed in new[] { 5, 6, 7 })
        {
            Random.InitState(seed);
            Shuffle();
            orders.Add(Slots());
        }
        // Open overwrites _world, so the first world is disposed here; the test's own Dispose
        // reaches only the second.
        world.Dispose();
        var again = Open(LevelManager.TypeGame.withQuestionGame, 3, SixLetters);
        LetterCircle.Settle(again);

        // The level starts in the same arrangement although seeds 5, 6 and 7 have been set and
        // drawn from in between.
        Assert.Equal(start, Slots());
        // Two seeds may happen to give the same order, so it is enough that the three are not all
        // alike.
        Assert.True(orders.Select(o => string.Join(",", o)).Distinct().Count() > 1);
    }

    /// <summary>Read from the top either way round, the circle of a starter level, laid out in the real scene, never begins with one of its answers.</summary>
    [Theory]
    [InlineData(LevelManager.TypeGame.withQuestionGame)]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame)]
    public void No_starter_level_starts_with_an_answer_read_from_the_top(LevelManager.TypeGame type)
    {
        _world = new GameWorld();
        LevelManager.typeGame = type;
        var catalogue = type == LevelManager.TypeGame.withQuestionGame ? GameWorld.Short.withQuestion : GameWorld.Short.withOutQuestion;
        var count = catalogue.levels.Count;
        // An empty catalogue would pass the loop without a single level being checked.
        Assert.True(count > 0);
        var spelled = new List<string>();
        for (var level = 0; level < count; level++)
        {
            _world.LoadGame(level);
            LetterCircle.Settle(_world);
            var top = FromTheTop();
            var letters = string.Concat(LetterCircle.Letters);
            // Unmoved tray order counts as a failure too, except for a single letter, which has
            // nowhere else to go.
            if (CircleShuffle.SpellsAnswer(top, Answers()) || (letters.Length > 1 && string.Concat(top) == letters))
            {
                spelled.Add($"level {level}: {string.Concat(top)}");
            }
        }

        Assert.Empty(spelled);
    }

    /// <summary>
    /// Over every shipped level, the arrangement drawn for the circle reads no answer from the top, unless no
    /// arrangement of its letters can (a small tray whose every letter begins an answer).
    /// </summary>
    [Theory]
    [InlineData(LevelManager.TypeGame.withQuestionGame)]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame)]
    public void Every_shipped_level_gets_a_circle_that_hides_its_answers_where_one_can(LevelManager.TypeGame type)
    {
        Random.InitState(7);
        var catalogue = type == LevelManager.TypeGame.withQuestionGame ? GameWorld.Starter.withQuestion : GameWorld.Starter.withOutQuestion;
        var spelled = new List<string>();
        for (var index = 0; index < catalogue.levels.Count; index++)
        {
            var level = catalogue.levels[index];
            var letters = level.GetLetters();
            var answers = level.questions.Select(q => q.answer).ToArray();
            // The null says that there is no previous arrangement the result has to differ from.
            var slots = CircleShuffle.Arrange(letters, answers, null);
            // The costly search through the permutations runs only when Arrange came back with a
            // poor arrangement; if no better one exists, the level is let off.
            if (!CircleShuffle.IsGood(slots, letters, answers, null) && AnyArrangementHides(letters, answers))
            {
                spelled.Add($"level {index}: {string.Concat(CircleShuffle.SlotLetters(slots, letters))}");
            }
        }

        Assert.Empty(spelled);
    }

    private static bool AnyArrangementHides(IReadOnlyList<string> letters, IReadOnlyList<string[]> answers)
    {
        var slots = Enumerable.Range(0, letters.Count).ToArray();
        return Permutations(slots, 0).Any(p => CircleShuffle.IsGood(p, letters, answers, null));
    }

    /// <summary>
    /// Yields the orders of items from position from onwards, by swapping each candidate into that
    /// place and recursing on the rest. The swap is undone after the recursion, so the loop goes on
    /// from the order it started with: 0 1 2 gives 012, 021, 102, 120, 210, 201.
    /// </summary>
    private static IEnumerable<int[]> Permutations(int[] items, int from)
    {
        if (from == items.Length)
        {
            // The array is reworked in place, so the caller gets a copy that later swaps cannot
            // change.
            yield return (int[])items.Clone();
            yield break;
        }
        for (var i = from; i < items.Length; i++)
        {
            (items[from], items[i]) = (items[i], items[from]);
            foreach (var p in Permutations(items, from + 1))
            {
                yield return p;
            }
            (items[from], items[i]) = (items[i], items[from]);
        }
    }

    /// <summary>
    /// The circle is read from slot 0 in both directions: acbd the other way round is a, d, b, c
    /// and so begins with ad, while bca reads b, c, a or b, a, c and misses abc. It only has to
    /// begin with the answer, as abcd does with abc, and آ counts as ا.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc", true)]
    [InlineData("abcd", "abc", true)]
    [InlineData("acbd", "ad", true)]
    [InlineData("bca", "abc", false)]
    [InlineData("cab", "abc", false)]
    [InlineData("آبر", "ابر", true)]
    [InlineData("رآب", "آب بار ابر", false)]
    public void An_answer_counts_as_spelled_when_the_circle_begins_with_it_either_way_round(string fromTheTop, string answers, bool spelled)
    {
        var bySlot = fromTheTop.Select(c => c.ToString()).ToArray();
        var words = answers.Split(' ').Select(a => a.Select(c => c.ToString()).ToArray()).ToArray();

        Assert.Equal(spelled, CircleShuffle.SpellsAnswer(bySlot, words));
    }

    [Fact]
    public void When_every_arrangement_spells_an_answer_the_letters_still_move()
    {
        _world = new GameWorld();
        var letters = new[] { "a", "b" };
        var answers = new[] { new[] { "a", "b" }, new[] { "b", "a" } };

        // Slots {0, 1} read ab and {1, 0} read ba, and both are answers. Neither hides them, so
        // the one that differs from the present order is chosen.
        var slots = CircleShuffle.Arrange(letters, answers, new[] { 0, 1 });

        Assert.Equal(new[] { 1, 0 }, slots);
    }

    [Fact]
    public void The_shuffle_control_does_nothing_until_the_buttons_are_back_on_their_slots()
    {
        var world = Open(LevelManager.TypeGame.withQuestionGame, 0, FourLetters);
        LetterCircle.Settle(world);
        var finger = new Finger(world.host);
        var control = LetterCircle.View.moveWork!.transform;

        finger.Tap(control);
        // Targets at zero mean the buttons are heading for the centre; once they differ from zero,
        // the buttons are on the way out to their slots.
        Assert.True(world.host.Until(() => LetterCircle.Buttons.All(b => b.targetPosition != Vector2.Zero)));
        finger.Tap(control);

        Assert.Contains(LetterCircle.Buttons, b => b.isMove);
        // A restarted shuffle would have set the targets back to the centre.
        Assert.All(LetterCircle.Buttons, b => Assert.NotEqual(Vector2.Zero, b.targetPosition));
        LetterCircle.Settle(world);
        Assert.False(LetterCircle.View.isInMovement);

        finger.Tap(control);

        Assert.True(LetterCircle.View.isInMovement);
        Assert.All(LetterCircle.Buttons, b => Assert.Equal(Vector2.Zero, b.targetPosition));
    }

    [Fact]
    public void A_shuffle_started_when_the_first_button_arrived_still_completes()
    {
        var world = Open(LevelManager.TypeGame.withQuestionGame, 0, FourLetters);
        LetterCircle.Settle(world);
        var fast = LetterCircle.Buttons[0];
        // This speed brings one button to its slot well before the others, so the second tap falls
        // between the first arrival and the last.
        fast.speedMove = 1_000_000;
        var finger = new Finger(world.host);
        var control = LetterCircle.View.moveWork!.transform;
        finger.Tap(control);
        Assert.True(world.host.Until(() => !fast.isMove && fast.targetPosition != Vector2.Zero));
        Assert.Contains(LetterCircle.Buttons, b => b.isMove);

        finger.Tap(control);

        Assert.True(LetterCircle.View.isInMovement);
        LetterCircle.Settle(world);
        Assert.False(LetterCircle.View.isInMovement);
        Assert.Equal(Enumerable.Range(0, 4), Slots().Order());
    }

    [Fact]
    public void A_word_held_while_a_shuffle_completes_is_finished_and_its_trace_removed()
    {
        var world = Open(LevelManager.TypeGame.withQuestionGame, 0, FourLetters);
        LetterCircle.Settle(world);
        var finished = new List<string>();
        GameWorld.Tray.OnEndWriteWord += (_, e) => finished.Add(string.Concat(e.writeWordList));
        var finger = new Finger(world.host);
        finger.Trace(LetterCircle.For("مار"));
        var trace = TestScenes.Find<LineRendererController>().transform;
        Assert.Equal(3, trace.childCount);

        // Started by a call and not by a tap, since the finger is still holding the word.
        LetterCircle.View.StartMovement();
        LetterCircle.Settle(world);

        Assert.Equal(new[] { "مار" }, finished);
        Assert.True(GameWorld.Board.dataWords[0].isFind);
        Assert.Empty(GameWorld.Tray.writeWordList);
        Assert.Equal(0, trace.childCount);

        finger.Up();
        // The release still ends a gesture, but the tray is empty by then.
        Assert.Equal(new[] { "مار", "" }, finished);
    }

    [Theory]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 0)]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 1)]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 2)]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame, 1)]
    public void The_shuffle_control_shows_in_every_level(LevelManager.TypeGame type, int level)
    {
        Open(type, level, FourLetters);

        // Checked straight after the load, without waiting for the buttons to settle.
        Assert.True(LetterCircle.View.moveWork!.activeSelf);
    }
}
