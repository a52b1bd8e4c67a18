/*
 * Checks which counters of Findings a SaveChecker raises when one hand-made save follows another.
 * State builds a save, and Check shows the checker the state before and the state after together
 * with the wins the run reported. In these states a win is worth 40 coins, so going from level 2
 * with 330 to level 3 with 370 is a whole win.
 */
using Vajeh.Soak;

namespace Vajeh.Game.Tests.Soak;

/// <summary>The soak's checks of the saved values after a kill, on hand-made states.</summary>
public sealed class SaveCheckerTests
{
    private const string Progress = "LastLevelwithQuestionGame";

    /// <summary>
    /// The found flags are keyed under lastLevel itself, the level still being played. Numbers are
    /// stored as long, so the casts matter in a dictionary of objects.
    /// </summary>
    private static SaveState State(int lastLevel, int mony, params (int entry, int flag)[] foundOfFrontier)
    {
        var values = new Dictionary<string, object> { [Progress] = (long)lastLevel, ["Mony"] = (long)mony };
        foreach (var (entry, flag) in foundOfFrontier)
        {
            values[$"{lastLevel}_withQuestionGame/isFind:{entry}"] = (long)flag;
        }
        return new SaveState(values);
    }

    /// <summary>
    /// The first call only makes the checker remember the state before, and its findings are
    /// dropped. The second call gives the result.
    /// </summary>
    private static Findings Check(SaveState before, SaveState after, params int[] reportedWins)
    {
        var checker = new SaveChecker(SaveState.Empty);
        checker.Check(before, Array.Empty<int>());
        return checker.Check(after, reportedWins);
    }

    /// <summary>
    /// Three clean outcomes: the win with its prize, nothing at all, and one more found word
    /// without a win.
    /// </summary>
    [Fact]
    public void A_win_stored_whole_or_rolled_back_whole_is_no_fault()
    {
        var playing = State(2, 330, (0, 1), (1, 1));

        Assert.True(Check(playing, State(3, 370), 2).clean);
        Assert.True(Check(playing, playing).clean);
        Assert.True(Check(playing, State(2, 330, (0, 1), (1, 1), (2, 1))).clean);
    }

    /// <summary>
    /// A reported win of level 2 calls for a last level of 3. Staying at 2 therefore counts as
    /// going back as well as lost, the same as a real step from 3 to 2.
    /// </summary>
    [Fact]
    public void Progress_going_back_or_a_reported_win_not_stored_is_a_loss()
    {
        var back = Check(State(3, 370), State(2, 330));
        var notStored = Check(State(2, 330), State(2, 330), 2);

        Assert.Equal((1, 1), (back.back, back.lost));
        Assert.Equal((1, 1), (notStored.back, notStored.lost));
    }

    /// <summary>
    /// 370 would be right: 330 lacks the prize, 410 holds one prize too many and 450 two.
    /// </summary>
    [Theory]
    [InlineData(330, 1, 0)]
    [InlineData(410, 0, 1)]
    [InlineData(450, 0, 2)]
    public void A_win_stored_without_its_prize_or_with_it_twice_is_caught(int monyAfterWin, int unpaid, int doublepaid)
    {
        var findings = Check(State(2, 330), State(3, monyAfterWin), 2);

        Assert.Equal((unpaid, doublepaid), (findings.unpaid, findings.doublepaid));
        Assert.False(findings.clean);
    }

    /// <summary>
    /// The second state has its flags set to 0 although the last level is still 2. That counts as
    /// one wipe, not one per word, and also as a lost win.
    /// </summary>
    [Fact]
    public void Found_words_of_the_frontier_level_lost_or_cleared_without_the_win_are_caught()
    {
        var playing = State(2, 330, (0, 1), (1, 1));

        var forgotten = Check(playing, State(2, 330, (0, 1)));
        var clearedAsIfWon = Check(playing, State(2, 330, (0, 0), (1, 0), (2, 0)));

        Assert.Equal(1, forgotten.wiped);
        Assert.Equal(1, clearedAsIfWon.wiped);
        Assert.Equal(1, clearedAsIfWon.lost);
    }

    [Fact]
    public void A_damaged_database_is_counted_as_corrupt()
    {
        var findings = Check(State(2, 330), new SaveState(new Dictionary<string, object>(), "integrity check: page 3 is never used"));

        Assert.Equal(1, findings.corrupt);
    }
}
