/*
 * Checks how progress is stored and read: which levels are open, where the next level ends, which
 * preference keys are used and how flags from old saves turn into a last level. Everything goes
 * through static members of LevelManager, which keep their values in PlayerPrefs. Each test case
 * gets its own headless host, created before the test body and disposed after it.
 */
using Vajeh.Game.Content;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Board.LevelManager;

namespace Vajeh.Game.Tests.Content;

public sealed class ProgressTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(TypeGame.withQuestionGame)]
    [InlineData(TypeGame.withOutQuestionGame)]
    public void A_fresh_installation_opens_only_the_first_level(TypeGame type)
    {
        Assert.Equal(0, GetLastLevel(type));
        Assert.True(IsOpenLevel(0, type));
        Assert.False(IsOpenLevel(1, type));
    }

    [Fact]
    public void Progress_never_goes_back_and_stays_within_its_game_type()
    {
        OpenLevel(5, TypeGame.withQuestionGame);
        // Opening a lower level afterwards must not lower the stored value, which stays at 5.
        OpenLevel(3, TypeGame.withQuestionGame);

        Assert.Equal(5, PlayerPrefs.GetInt("LastLevelwithQuestionGame"));
        Assert.True(IsOpenLevel(5, TypeGame.withQuestionGame));
        Assert.False(IsOpenLevel(6, TypeGame.withQuestionGame));
        Assert.False(IsOpenLevel(1, TypeGame.withOutQuestionGame));
    }

    [Fact]
    public void The_developer_switch_opens_every_level()
    {
        LevelKeys.FullLevel.Set(1);

        Assert.True(IsOpenLevel(9999, TypeGame.withQuestionGame));
        Assert.True(IsOpenLevel(9999, TypeGame.withOutQuestionGame));
    }

    /// <summary>
    /// The packs hold 7 + 20 = 27 of the 30 levels, and it is the packs that set the limit: from
    /// level 27 nothing is offered, although the catalogue goes on. The out value is level + 1 even
    /// when the answer is false.
    /// </summary>
    [Theory]
    [InlineData(25, true, 26)]
    [InlineData(26, true, 27)]
    [InlineData(27, false, 28)]
    public void The_next_level_is_offered_up_to_the_end_of_the_packs(int level, bool expected, int next)
    {
        var catalogue = Levels.Catalogue(30, new[] { 7, 20 }, 3);
        GameScenes.Register(GameWorld.With(catalogue));
        // IsNextLevel is given no catalogue, so the content has to be registered and the
        // persistent objects loaded before it is asked.
        SceneManager.RegisterScene("Holder", GameScenes.AddPersistentObjects);
        SceneManager.LoadScene("Holder");
        Assert.Equal(27, catalogue.GetLengthLevel());

        Assert.Equal(expected, IsNextLevel(level, TypeGame.withQuestionGame, out var nextLevel));
        Assert.Equal(next, nextLevel);
    }

    /// <summary>
    /// These strings name values in players' saves; a changed spelling would leave stored progress
    /// unread.
    /// </summary>
    [Fact]
    public void Keys_carry_the_game_type_name()
    {
        Assert.Equal("0_withOutQuestionGame", GetKeyByTypeGame(0, TypeGame.withOutQuestionGame));
        Assert.Equal("12_withQuestionGame", GetKeyByTypeGame(12, TypeGame.withQuestionGame));
        Assert.Equal("LastLevelwithQuestionGame", GetKeyByTypeGame(TypeGame.withQuestionGame));
        Assert.Equal("LastLevelwithOutQuestionGame", GetKeyByTypeGame(TypeGame.withOutQuestionGame));
    }

    [Fact]
    public void The_browsed_pack_is_stored_per_game_type()
    {
        // targetLevelPack reads and writes the value of the current typeGame, so the type has to
        // be set before each use.
        typeGame = TypeGame.withOutQuestionGame;
        targetLevelPack = 2;
        typeGame = TypeGame.withQuestionGame;

        Assert.Equal(0, targetLevelPack);
        Assert.Equal(2, PlayerPrefs.GetInt("targetLevelPack_withOutQuestionGame"));
    }

    /// <summary>
    /// Flags are named pack_level. An unbroken run from 0_1 counts, so 0_1 and 0_2 give 3, while
    /// 0_2 and 0_3 without 0_1 give 0. The same ten flags give 11 for one type and 24 for the
    /// other, so the conversion depends on the type.
    /// </summary>
    public static TheoryData<TypeGame, string[], int> OldSaves => new()
    {
        { TypeGame.withQuestionGame, new string[0], 0 },
        { TypeGame.withQuestionGame, new[] { "0_1" }, 2 },
        { TypeGame.withQuestionGame, new[] { "0_1", "0_2" }, 3 },
        { TypeGame.withQuestionGame, new[] { "0_1", "0_2", "0_3", "0_4", "0_5", "0_6" }, 7 },
        { TypeGame.withQuestionGame, new[] { "0_1", "0_2", "0_3", "0_4", "0_5", "0_6", "1_0", "1_1", "1_2", "1_3" }, 11 },
        { TypeGame.withQuestionGame, new[] { "0_2", "0_3" }, 0 },
        { TypeGame.withOutQuestionGame, new[] { "0_1", "0_2" }, 3 },
        { TypeGame.withOutQuestionGame, new[] { "0_1", "0_2", "0_3", "0_4", "0_5", "0_6", "1_0", "1_1", "1_2", "1_3" }, 24 },
    };

    [Theory]
    [MemberData(nameof(OldSaves))]
    public void Old_per_level_flags_convert_to_the_last_flagged_level(TypeGame type, string[] flags, int expected)
    {
        // Only the type without questions has a prefix in its old keys.
        var prefix = type == TypeGame.withOutQuestionGame ? "TypeGem:withOutQuesTionGame=>" : "";
        foreach (var flag in flags)
        {
            PlayerPrefs.SetInt(prefix + "Loce:" + flag, 1);
        }

        Assert.Equal(expected, GetLastOpneLevel(type));
    }

    [Fact]
    public void Old_flags_of_one_game_type_do_not_count_for_the_other()
    {
        PlayerPrefs.SetInt("Loce:0_1", 1);

        Assert.Equal(0, GetLastOpneLevel(TypeGame.withOutQuestionGame));
    }

    [Fact]
    public void Thirty_fully_flagged_old_packs_give_zero()
    {
        // Sets 30 x 20 = 600 flags without a gap; the expected result is 0, not a number beyond
        // the last flag.
        for (var p = 0; p < 30; p++)
        {
            for (var l = 0; l < 20; l++)
            {
                PlayerPrefs.SetInt($"Loce:{p}_{l}", 1);
            }
        }

        Assert.Equal(0, GetLastOpneLevel(TypeGame.withQuestionGame));
    }
}
