/*
 * Drives the coach by calling its two handlers, FindWord and DontFindWord, directly instead of
 * writing words on the board, then reads the outcome from the scene: bubble texts, animator state,
 * open panels and the wallet. Every test opens the game scene through Open before it touches the
 * coach, because Coach and Offer search the live scene on each use and hold no reference across
 * loads. Game type and pack index are static or stored state, so they must be set before the load.
 * xUnit builds a new instance per test case, so each one gets its own world, disposed afterwards.
 */
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Economy;
using Vajeh.Game.Extras;
using Vajeh.Game.Scenes;
using Vajeh.Game.Shell;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Widgets;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Economy;

/// <summary>The coach of the game scene: praise and remarks, the idle look, and the discount offer.</summary>
public sealed class CoachTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static TalkToplayer Coach => TestScenes.Find<TalkToplayer>();

    private static PanelScript Offer => Coach.discountedPurchase!;

    /// <summary>The texts of the bubbles the coach has said so far (copies of its templates, shown or closed).</summary>
    private static string[] Said()
    {
        // The bubble templates sit under the coach as well, so they are filtered out by object
        // identity. Inactive children are included because a closed bubble still counts as
        // something said.
        var templates = Coach.acclaimWords.Concat(Coach.mentionWords).Select(p => p.gameObject).ToHashSet();
        return Coach.GetComponentsInChildren<TalkToPlayer_Text>(includeInactive: true)
            .Where(b => !templates.Contains(b.gameObject))
            .Select(b => b.GetComponentsInChildren<Text>(includeInactive: true).Single().text)
            .ToArray();
    }

    private void Open(LevelManager.TypeGame type = LevelManager.TypeGame.withQuestionGame, int chance = 3)
    {
        // The game type has to be in place before the load. The chance is overridden in the load
        // callback on the coach of that scene: 1 makes a bubble certain whenever one is allowed, 3
        // gives about one in three.
        LevelManager.typeGame = type;
        _world.LoadGame(0, () => Object.FindObjectOfType<TalkToplayer>(includeInactive: true)!.chance = chance);
    }

    private static void Found(int length) => Coach.FindWord(null, new Monitor.OnFindWordsArgs { lenght = length });

    private static void Wrong() => Coach.DontFindWord(null, new Monitor.OnWritArgs());

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(7, 1)]
    public void A_found_word_is_praised_only_from_four_letters_on(int length, int praised)
    {
        Open(chance: 1);

        Found(length);

        Assert.Equal(praised, Said().Count(CoachBuilder.Praise.Contains));
    }

    [Fact]
    public void Four_wrong_words_bring_no_remark_the_fifth_does_and_the_count_starts_again()
    {
        Open(chance: 1);

        for (var i = 0; i < 4; i++)
        {
            Wrong();
        }
        Assert.Empty(Said());

        Wrong();
        Assert.Single(Said(), CoachBuilder.Remarks.Contains);
        Assert.Equal(0, Coach.numberOfWrongWords);
        Assert.True(Coach.animator!.GetBool(TalkToplayer.BoldingParameter));

        // Leaves the count at one, so the zero below shows that a found word resets it too, not
        // only a remark.
        Wrong();
        Found(5);
        Assert.Equal(0, Coach.numberOfWrongWords);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void With_the_default_chance_and_a_seeded_random_short_words_and_the_first_four_wrong_words_never_bring_a_bubble(int seed)
    {
        Open();
        Random.InitState(seed);

        for (var i = 0; i < 60; i++)
        {
            Found(3);
        }
        for (var i = 0; i < 4; i++)
        {
            Wrong();
        }
        Assert.Empty(Said());

        // Starts at 4 for the wrong words already sent. The loop ends at the first bubble or at
        // 100, so the upper bound of 99 below fails a run in which no remark ever came.
        var wrong = 4;
        while (Said().Length == 0 && wrong < 100)
        {
            Wrong();
            wrong++;
        }
        Assert.InRange(wrong, 5, 99);
        Assert.Single(Said(), CoachBuilder.Remarks.Contains);
    }

    [Fact]
    public void With_a_seeded_random_about_one_long_word_in_three_is_praised_and_the_same_seed_praises_the_same_words()
    {
        var counts = new List<int>();
        for (var run = 0; run < 2; run++)
        {
            Open(chance: 3);
            // Seeded after the load, so that random draws made while the scene opens cannot shift
            // the sequence. Both runs start from the same state.
            Random.InitState(2024);
            var pattern = new List<bool>();
            for (var i = 0; i < 300; i++)
            {
                // Bubbles stay under the coach after closing, so a rise in the total marks this
                // word as praised.
                var before = Said().Length;
                Found(5);
                pattern.Add(Said().Length > before);
            }
            counts.Add(pattern.Count(p => p));
        }

        // At one in three, 300 words give about 100 praises. The margin of 30 is more than three
        // standard deviations (about 8 each), wide enough for another random sequence.
        Assert.InRange(counts[0], 70, 130);
        Assert.Equal(counts[0], counts[1]);
    }

    [Fact]
    public void A_bubble_closes_by_itself()
    {
        Open(chance: 1);
        Found(6);
        // Without includeInactive only open bubbles are returned, so Single also proves that
        // exactly one is showing before time passes.
        var bubble = Coach.GetComponentsInChildren<TalkToPlayer_Text>().Single();

        _world.host.StepSeconds(3.5f);

        Assert.False(bubble.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_coach_turns_idle_after_a_rest_and_back_when_a_word_is_found()
    {
        Open();
        _world.host.StepSeconds(Coach.timeTimer + 0.5f);
        Assert.Equal(CoachBuilder.BoldingState, Coach.animator!.currentStateName);

        // Three letters are too few for praise, so this shows that waking the coach does not
        // depend on a bubble. The step after it lets the animator change state.
        Found(3);
        _world.host.Step();

        Assert.Equal(CoachBuilder.IdleState, Coach.animator.currentStateName);
    }

    [Fact]
    public void From_the_second_pack_on_the_offer_comes_beside_the_entry_of_the_next_hint_and_goes_again()
    {
        SetLevelPack.SetLevelPackIndex(LevelManager.TypeGame.withQuestionGame, 1);
        Open();

        // Until takes a limit in frames, so 21 seconds are divided by the frame time. It returns
        // early once the panel shows.
        Assert.True(_world.host.Until(() => PanelShown(CoachBuilder.OfferName), (int)(21f / _world.host.frameTime)));
        Assert.True(VisualMonitor.Instance!.GetYTargetBuy(out var y));
        Assert.Equal(y, Offer.transform.position.Y, 0.01f);

        _world.host.StepSeconds(Coach.helperDurition + 0.5f);
        Assert.False(PanelShown(CoachBuilder.OfferName));
    }

    [Fact]
    public void In_the_game_without_questions_no_offer_is_ever_shown()
    {
        SetLevelPack.SetLevelPackIndex(LevelManager.TypeGame.withOutQuestionGame, 1);
        Open(LevelManager.TypeGame.withOutQuestionGame);

        var shown = _world.host.Until(() => PanelShown(CoachBuilder.OfferName), (int)(45f / _world.host.frameTime));
        // Calling the method directly, after 45 seconds of waiting, shows that the offer is
        // refused by the method itself and not merely left unscheduled. The named timer must still
        // exist afterwards.
        Coach.ShowDiscountedPurchase();

        Assert.False(shown);
        Assert.False(PanelShown(CoachBuilder.OfferName));
        Assert.True(Timer.GetTimer(TalkToplayer.ShowTimerName, out _));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_S_key_shows_the_offer_only_with_the_developer_switch_on(int developer, bool shown)
    {
        Open();
        // Set after the load, so the switch must be read when the key is pressed and not only at
        // scene start.
        LevelKeys.FullLevel.Set(developer);

        _world.host.KeyPress(KeyCode.S);
        _world.host.Step();

        Assert.Equal(shown, PanelShown(CoachBuilder.OfferName));
    }

    [Fact]
    public void The_offer_sells_the_next_letter_at_the_discounted_price()
    {
        Open();
        EconomyKeys.Mony.Set(100);
        Coach.ShowDiscountedPurchase();
        _world.host.Step(20);

        Tap(_world, "OfferHint");

        // The first pack's hint costs 25 and the discount factor is 0.7, so 17.5 is truncated to
        // 17 and 83 coins remain.
        Assert.Equal(100 - 17, GameManager.Instans!.Mony);
        Assert.False(PanelShown(CoachBuilder.OfferName));
    }

    [Fact]
    public void The_offer_opens_the_store_with_the_discounted_pack_whose_coins_are_paid()
    {
        Open();
        Coach.ShowDiscountedPurchase();
        _world.host.Step(20);

        Tap(_world, "OfferCoins");
        Wait(_world, () => PanelShown(StoreBuilder.OfferStorePanel), "the offer's store did not open");
        _world.host.Step(20);
        Tap(_world, StoreBuilder.BuyButton(MarketProducts.Discounted));
        Wait(_world, () => PanelShown(StoreBuilder.ConfirmPanel), "the sandbox confirmation did not open");
        _world.host.Step(20);
        Tap(_world, StoreBuilder.ApproveButton);

        // The untouched starting balance is 250 and the discounted pack pays 1200, giving 1450.
        // The coins arrive only after offer, store, confirmation and approval have been passed in
        // that order.
        Assert.Equal(250 + 1200, GameManager.Instans!.Mony);
        Assert.True(PanelShown(StoreBuilder.SuccessPanel));
    }
}
