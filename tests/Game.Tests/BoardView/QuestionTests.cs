/*
 * Loads the game scene through a GameWorld and checks which clue the question display asks, which
 * block is marked and how often a question is shown. Open stores earlier finds as PlayerPrefs
 * flags before it loads level 0, because the display already asks its first question when LoadGame
 * returns. The tests then write words or tap blocks, and AssertAsking compares the display's
 * index, the clue text and the block backgrounds with the expected entry. Display and Blocks read
 * static instances at each use and throw while no scene has set them.
 */
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.BoardView;

/// <summary>The question display of the game scene: one clue at a time, moving on in board order as entries are found.</summary>
public sealed class QuestionTests : IDisposable
{
    /// <summary>
    /// The board keeps this order, so block 0 is ماه, 1 is مار, 2 is ماش and 3 is راه; the step
    /// lists below rely on these indexes.
    /// </summary>
    private const string FourEntries = "ماه مار ماش راه";

    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    private static ShowQuestion Display => ShowQuestion.Instance ?? throw new InvalidOperationException("no question display");

    private static List<VisualBlock> Blocks => (VisualMonitor.Instance ?? throw new InvalidOperationException("no board view")).blocks;

    /// <summary>Opens level 0 of a catalogue with these answers, the listed entries (board indexes) found on an earlier visit.</summary>
    private void Open(string answers, string found = "")
    {
        _world = new GameWorld(GameWorld.With(Levels.Catalogue(2, new[] { 2 }, 2, answers.Split(' '))));
        foreach (var i in Indexes(found))
        {
            // The key carries the level and the game mode, so it must match the level and mode
            // loaded below.
            PlayerPrefs.SetInt($"0_withQuestionGame/isFind:{i}", 1);
        }
        _world.LoadGame(0);
    }

    private static IEnumerable<int> Indexes(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse);

    private static string Answer(int block) => string.Concat(Blocks[block].dataWords!.words);

    /// <summary>The blocks whose background is raised; every other block's background must be fully transparent.</summary>
    private static int[] Marked()
    {
        // An alpha between 0 and 1 fails here, so a half-faded block cannot pass as unmarked.
        Assert.All(Blocks, b => Assert.Contains(b.backgorn!.color.a, new[] { 0f, 1f }));
        return Enumerable.Range(0, Blocks.Count).Where(i => Blocks[i].backgorn!.color.a == 1f).ToArray();
    }

    private static void AssertAsking(int block)
    {
        Assert.Equal(block, Display.index);
        Assert.Equal("clue of " + Answer(block), Display.quesText!.text);
        Assert.Equal(new[] { block }, Marked());
    }

    [Theory]
    [InlineData(FourEntries, "", "ماه")]
    [InlineData(FourEntries, "0 1", "ماش")]
    [InlineData(FourEntries, "0 2", "مار")]
    [InlineData(FourEntries, "1 2 0", "راه")]
    [InlineData("ماهی ما ماه", "", "ما")]
    [InlineData("ماهی ما ماه", "0", "ماه")]
    [InlineData("ماهی ما ماه", "0 1", "ماهی")]
    public void The_scene_asks_the_first_entry_in_board_order_not_found_yet(string answers, string found, string asked)
    {
        Open(answers, found);

        // Board order can differ from the catalogue's: "ماهی ما ماه" becomes ما, ماه, ماهی. The
        // block is therefore looked up by its answer, and Single fails if that answer is missing
        // or occurs twice.
        var block = Enumerable.Range(0, Blocks.Count).Single(i => Answer(i) == asked);
        AssertAsking(block);
    }

    /// <summary>
    /// Steps: "f2" finds entry 2 by writing its answer, "t3" taps block 3 with the pointer (makes its entry current). After each
    /// step the display asks the listed entry and exactly that block is marked; each step shows one question.
    /// </summary>
    [Theory]
    [InlineData("f0 f1 f2", "1 2 3")]
    [InlineData("f1 f0", "0 2")]
    [InlineData("f3 f2 f0", "0 0 1")]
    [InlineData("t3 f3", "3 0")]
    [InlineData("f0 t3 f3", "1 3 1")]
    [InlineData("t2 t2 f1 t0", "2 2 2 0")]
    [InlineData("t3 t1 t3 f0 f3", "3 1 3 3 1")]
    [InlineData("f0 f1 f2 f3", "1 2 3 3")]
    public void The_question_moves_on_when_its_entry_is_found_and_wraps_to_the_first_unfound(string steps, string asked)
    {
        // Trace of "f0 t3 f3": finding 0 moves on to 1, the tap selects 3, and finding 3 has
        // nothing after it, so the display wraps to 1. Once all entries are found, the last
        // question stays.
        Open(FourEntries);
        var shows = 0;
        Display.OnShow += () => shows++;
        var expected = Indexes(asked).ToArray();

        var actions = steps.Split(' ');
        for (var k = 0; k < actions.Length; k++)
        {
            var target = int.Parse(actions[k][1..], System.Globalization.CultureInfo.InvariantCulture);
            if (actions[k][0] == 'f')
            {
                GameWorld.WriteWord(Answer(target));
            }
            else
            {
                Pointer.Tap(_world!.host, Blocks[target].gameObject);
            }
            _world!.host.Step();

            // A step that leaves the question as it was still shows it again: "f3" while entry 0
            // is asked counts one show and keeps 0.
            Assert.Equal(k + 1, shows);
            AssertAsking(expected[k]);
        }
    }

    [Fact]
    public void A_word_that_fills_no_entry_leaves_the_question_alone()
    {
        Open(FourEntries);
        var shows = 0;
        Display.OnShow += () => shows++;

        // Only the second word finds an entry. The first is no answer and the third repeats a
        // found one, so there is one show and the question moves from 0 to 1.
        GameWorld.WriteWord("هرم");
        GameWorld.WriteWord("ماه");
        GameWorld.WriteWord("ماه");

        Assert.Equal(1, shows);
        AssertAsking(1);
    }

    [Fact]
    public void A_display_listener_is_told_of_every_question_and_can_leave()
    {
        Open(FourEntries);
        var told = new List<int>();
        // The index is read inside the event, so the list also proves that the display updates it
        // before raising OnShow.
        void Listener() => told.Add(Display.index);
        Display.OnShow += Listener;

        GameWorld.WriteWord("مار");
        GameWorld.WriteWord("ماه");
        Display.OnShow -= Listener;
        GameWorld.WriteWord("ماش");

        Assert.Equal(new[] { 0, 2 }, told);
        AssertAsking(3);
    }

    [Fact]
    public void Each_question_plays_the_panel_animation_from_its_start()
    {
        Open(FourEntries);
        var animator = Display.animator!;
        Assert.True(animator.IsInState("QuesPanel"));
        // The first run has to finish, or the unfinished state after the tap would not prove a
        // restart.
        _world!.host.StepSeconds(1f);
        Assert.True(animator.isFinished);

        Pointer.Tap(_world.host, Blocks[2].gameObject);

        Assert.True(animator.IsInState("QuesPanel"));
        Assert.False(animator.isFinished);
        AssertAsking(2);
    }

    [Fact]
    public void A_tap_on_a_block_of_the_game_without_questions_changes_nothing()
    {
        var catalogue = Levels.Catalogue(2, new[] { 2 }, 2, FourEntries.Split(' '));
        _world = new GameWorld(new GameContent(catalogue, catalogue));
        // The mode is chosen before loading, since the scene is built for it.
        LevelManager.typeGame = LevelManager.TypeGame.withOutQuestionGame;
        _world.LoadGame(0);
        var display = TestScenes.Find<ShowQuestion>();
        var shows = 0;
        display.OnShow += () => shows++;

        Pointer.Tap(_world.host, Blocks[2].gameObject);

        Assert.Equal(0, shows);
        Assert.NotEqual(2, display.index);
    }
}
