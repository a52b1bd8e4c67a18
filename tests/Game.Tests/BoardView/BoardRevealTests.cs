/*
 * Checks how the board view rebuilds a level from stored flags. Each test writes found and hint
 * flags to PlayerPrefs first and loads level 0 afterwards, since the view reads them while it is
 * built. The blocks are then compared with those flags, and a win must clear the hints.
 */
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.BoardView;

/// <summary>What the board view shows of a level reopened with entries found and letters revealed by hints; level 0 has the entries اب, ابر and ابرها.</summary>
public sealed class BoardRevealTests : IDisposable
{
    private static readonly string[] Answers = { "اب", "ابر", "ابرها" };

    private readonly GameWorld _world = new(GameWorld.With(Levels.Catalogue(10, new[] { 5 }, answers: Answers)));

    public void Dispose() => _world.Dispose();

    private static string FoundKey(int entry) => "0_withQuestionGame/isFind:" + entry;

    /// <summary>
    /// The found prefix sits in the middle, without an entry number: entry 2, cell 4 gives
    /// "id:2/0_withQuestionGame/isFind:/i:4".
    /// </summary>
    private static string HintKey(int entry, int cell) => $"id:{entry}/0_withQuestionGame/isFind:/i:{cell}";

    private static List<VisualBlock> Blocks => VisualMonitor.Instance!.blocks;

    /// <summary>
    /// A hidden letter keeps its object and has its Image disabled, so the component is what to
    /// ask.
    /// </summary>
    private static bool Drawn(VisualWords cell) => cell.targetText!.GetComponent<Image>()!.enabled;

    [Theory]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 0 }, -1, 1)]
    [InlineData(new int[0], -1, 0)]
    [InlineData(new int[0], 3, 0)]
    [InlineData(new[] { 0 }, 3, 1)]
    [InlineData(new[] { 1 }, 1, 2)]
    [InlineData(new[] { 2 }, 2, 0)]
    [InlineData(new[] { 0, 1 }, 0, 2)]
    [InlineData(new[] { 1, 2 }, 1, 0)]
    public void The_block_asked_for_is_the_entry_at_the_index_or_the_next_one_not_found(int[] found, int index, int block)
    {
        foreach (var entry in found)
        {
            PlayerPrefs.SetInt(FoundKey(entry), 1);
        }
        _world.LoadGame(0);

        // An index outside the board, -1 or 3, gives the first open entry. A found entry passes
        // the request on and wraps at the end: with 1 and 2 found, asking for 1 gives 0.
        Assert.Same(Blocks[block], VisualMonitor.Instance!.GetVisualBlock(index));
    }

    [Fact]
    public void A_reopened_level_shows_found_entries_in_full_and_hinted_letters_alone_and_the_win_forgets_the_hints()
    {
        PlayerPrefs.SetInt(FoundKey(0), 1);
        // Pairs of entry and cell. Cells ascend within an entry because the drawn cells are
        // collected in ascending order and compared in sequence.
        var hints = new[] { (1, 1), (2, 0), (2, 4) };
        foreach (var (entry, cell) in hints)
        {
            PlayerPrefs.SetInt(HintKey(entry, cell), 1);
        }

        _world.LoadGame(0);

        Assert.All(Blocks[0].visualWords, cell =>
        {
            Assert.True(Drawn(cell));
            Assert.True(cell.foundPanel!.activeSelf);
        });
        for (var entry = 1; entry < 3; entry++)
        {
            var cells = Blocks[entry].visualWords;
            var drawn = Enumerable.Range(0, cells.Count).Where(i => Drawn(cells[i]));
            Assert.Equal(hints.Where(h => h.Item1 == entry).Select(h => h.Item2), drawn);
            Assert.All(cells, c => Assert.False(c.foundPanel!.activeSelf));
        }

        // Entry 0 is already found from its flag, so these two words complete the level.
        GameWorld.WriteWord("ابر");
        GameWorld.WriteWord("ابرها");

        Assert.Equal(LevelManager.State.Win, GameWorld.Session.state);
        for (var entry = 0; entry < Answers.Length; entry++)
        {
            for (var cell = 0; cell < Answers[entry].Length; cell++)
            {
                Assert.Equal(0, PlayerPrefs.GetInt(HintKey(entry, cell)));
            }
        }
    }
}
