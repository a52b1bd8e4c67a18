/*
 * Seeds PlayerPrefs with values out of range or of the wrong type, starts the game on them and
 * checks what it makes of them. One GameWorld is built per test case, and its preferences must be
 * seeded before StartGame, since the tests look at how the started game reads them. Later changes
 * go through LevelManager and GameManager, and the results are read back from the game and from
 * the preferences.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Economy;
using Vajeh.Game.Shell;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Storage;

/// <summary>Saved progress and coins that the game would not have written itself: still read sanely, never wrapped, never locking the first level.</summary>
public sealed class SavedProgressTests : IDisposable
{
    private const LevelManager.TypeGame WithQuestion = LevelManager.TypeGame.withQuestionGame;
    private const LevelManager.TypeGame WithoutQuestion = LevelManager.TypeGame.withOutQuestionGame;

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each row is stored balance, change, expected balance. In the first, 2147483637 + 40 passes
    /// the largest integer by 30 and must stop at 2147483647; the last, 250 + 40 = 290, is the
    /// ordinary case without a clamp.
    /// </summary>
    public static TheoryData<int, int, int> Balances => new()
    {
        { int.MaxValue - 10, 40, int.MaxValue },
        { int.MaxValue, int.MaxValue, int.MaxValue },
        { 10, -30, 0 },
        { 0, int.MinValue, 0 },
        { 250, 40, 290 },
    };

    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void A_negative_progress_still_opens_the_first_level_of_each_type_and_a_win_goes_on_from_there(int stored)
    {
        PlayerPrefs.SetInt(LevelManager.GetKeyByTypeGame(WithQuestion), stored);
        PlayerPrefs.SetInt(LevelManager.GetKeyByTypeGame(WithoutQuestion), stored);

        foreach (var type in new[] { WithQuestion, WithoutQuestion })
        {
            Assert.True(LevelManager.IsOpenLevel(0, type));
            Assert.False(LevelManager.IsOpenLevel(1, type));
            Assert.Equal(0, LevelManager.GetLastLevel(type));
        }
        StartGame(_world);
        Play(_world);
        Assert.Equal(SetLevel.Stat.EndOpen, Buttons[0].stat);
        Assert.All(Buttons.Skip(1), b => Assert.Equal(SetLevel.Stat.Lock, b.stat));

        // Opening level 1 has to replace the negative value.
        LevelManager.OpenLevel(1, WithQuestion);
        Assert.Equal(1, LevelManager.GetLastLevel(WithQuestion));
    }

    [Theory]
    [MemberData(nameof(Balances))]
    public void The_coin_balance_stays_between_0_and_the_largest_integer_and_a_clamp_is_logged(int stored, int amount, int expected)
    {
        PlayerPrefs.SetInt("Mony", stored);
        StartGame(_world);
        // Cleared after the start, so only lines logged by the change itself are counted below.
        Debug.ClearHistory();

        GameManager.Instans!.SetMony(amount, Vector2.Zero, true);

        Assert.Equal(expected, GameManager.Instans.Mony);
        Assert.Equal(expected, PlayerPrefs.GetInt("Mony"));
        // The sum is taken in long so that it can't wrap here: 10 - 30 gives -20, which differs
        // from 0, so a log line is required, while 290 equals 290 and forbids one.
        var clamped = (long)stored + amount != expected;
        Assert.Equal(clamped, Debug.Lines.Any(l => l.message.Contains("coin balance", StringComparison.Ordinal)));
    }

    [Fact]
    public void Coins_saved_as_the_text_500_read_as_500_and_are_stored_as_a_number_by_the_next_change()
    {
        PlayerPrefs.SetString("Mony", "500");
        StartGame(_world);

        Assert.Equal(500, GameManager.Instans!.Mony);
        GameManager.Instans.SetMony(40, Vector2.Zero, true);

        Assert.True(PlayerPrefs.store.TryGetInt("Mony", out var coins));
        Assert.Equal(540, coins);
        Assert.Equal("", PlayerPrefs.GetString("Mony"));
        // The history is not cleared in this test, so exactly one line may name both the key and
        // the text over the start and the change.
        Assert.Single(Debug.Lines, l => l.message.Contains("'Mony'", StringComparison.Ordinal) && l.message.Contains("\"500\"", StringComparison.Ordinal));
    }
}
