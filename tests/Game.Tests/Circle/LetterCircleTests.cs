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
        _world.host.frameTime = frameTime;
        LevelManager.typeGame = type;
        _world.LoadGame(level);
        return _world;
    }

    private static int[] Slots() => LetterCircle.Buttons.Select(LetterCircle.SlotOf).ToArray();

    /// <summary>Presses the shuffle control and steps until the buttons rest again.</summary>
    private void Shuffle()
    {
        new Finger(_world!.host).Tap(LetterCircle.View.moveWork!.transform);
        Assert.True(LetterCircle.View.isInMovement);
        LetterCircle.Settle(_world);
    }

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

        world.host.Step(2);
        Assert.All(LetterCircle.Buttons, b => Assert.Equal(Vector3.Zero, b.transform.localPosition));
        Assert.All(LetterCircle.Buttons, b => Assert.False(b.isMove));

        world.host.Step(2);
        Assert.All(LetterCircle.Buttons, b => Assert.NotEqual(Vector3.Zero, b.transform.localPosition));
        LetterCircle.Settle(world);
        var r = CircleBuilder.Radius;
        Assert.Equal(
            new[] { new Vector3(0, r, 0), new Vector3(-r, 0, 0), new Vector3(0, -r, 0), new Vector3(r, 0, 0) },
            LetterCircle.Buttons.Select(b => b.transform.localPosition),
            (a, b) => Vector3.Distance(a, b) < 1e-3f);
    }

    [Theory]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 0)]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame, 0)]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame, 3)]
    public void The_first_level_with_questions_and_every_level_without_keep_the_tray_order(LevelManager.TypeGame type, int level)
    {
        var world = Open(type, level, SixLetters);
        LetterCircle.Settle(world);
        Assert.Equal(Enumerable.Range(0, 6), Slots());

        for (var seed = 1; seed <= 3; seed++)
        {
            Random.InitState(seed);
            Shuffle();
            Assert.Equal(Enumerable.Range(0, 6), Slots());
        }
    }

    [Fact]
    public void Later_levels_with_questions_shuffle_with_the_engine_random_source()
    {
        var world = Open(LevelManager.TypeGame.withQuestionGame, 3, SixLetters);
        LetterCircle.Settle(world);
        Assert.Equal(Enumerable.Range(0, 6), Slots().Order());

        var orders = new List<int[]>();
        foreach (var seed in new[] { 5, 6, 7, 5 })
        {
            Random.InitState(seed);
            Shuffle();
            orders.Add(Slots());
        }

        Assert.All(orders, o => Assert.Equal(Enumerable.Range(0, 6), o.Order()));
        Assert.Equal(orders[0], orders[3]);
        Assert.Contains(orders, o => !o.SequenceEqual(Enumerable.Range(0, 6)));
        Assert.True(orders.Take(3).Select(o => string.Join(",", o)).Distinct().Count() > 1);
    }

    [Fact]
    public void The_shuffle_control_does_nothing_until_the_buttons_are_back_on_their_slots()
    {
        var world = Open(LevelManager.TypeGame.withQuestionGame, 0, FourLetters);
        LetterCircle.Settle(world);
        var finger = new Finger(world.host);
        var control = LetterCircle.View.moveWork!.transform;

        finger.Tap(control);
        Assert.True(world.host.Until(() => LetterCircle.Buttons.All(b => b.targetPosition != Vector2.Zero)));
        finger.Tap(control);

        Assert.Contains(LetterCircle.Buttons, b => b.isMove);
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
        Assert.Equal(Enumerable.Range(0, 4), Slots());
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

        LetterCircle.View.StartMovement();
        LetterCircle.Settle(world);

        Assert.Equal(new[] { "مار" }, finished);
        Assert.True(GameWorld.Board.dataWords[0].isFind);
        Assert.Empty(GameWorld.Tray.writeWordList);
        Assert.Equal(0, trace.childCount);

        finger.Up();
        Assert.Equal(new[] { "مار", "" }, finished);
    }

    [Theory]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 1, false)]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 0, true)]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 2, true)]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame, 1, true)]
    public void The_shuffle_control_is_hidden_only_on_the_second_level_with_questions(LevelManager.TypeGame type, int level, bool shown)
    {
        Open(type, level, FourLetters);

        Assert.Equal(shown, LetterCircle.View.moveWork!.activeSelf);
    }
}
