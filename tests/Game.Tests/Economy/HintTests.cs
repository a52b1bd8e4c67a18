/*
 * Covers hint pricing in a tiny scene that holds only the Guidance component, and hint buying on
 * the board of the full game scene. Each test creates its own world through Open, OpenLevelOfPack
 * or LoadPriceScene, or by hand, because the level catalogue must be chosen before the scene
 * loads. Purchases go through View.Buy with an explicit price, or through Hints, which works out
 * the price from the pack. Results are then read from stored hint flags, the wallet, the letter
 * images, the refusal panel and the analytics log.
 */
using System.Globalization;
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Economy;

/// <summary>Hint prices, and buying letters on the board of the real game scene.</summary>
public sealed class HintTests : IDisposable
{
    private const string PriceScene = "Hint prices";

    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// Throws if a test uses the world before one of the opening helpers or the test itself has
    /// created it.
    /// </summary>
    private GameWorld World => _world ?? throw new InvalidOperationException("no world");

    private static VisualMonitor View => VisualMonitor.Instance ?? throw new InvalidOperationException("no board view");

    private static GameManager Wallet => GameManager.Instans ?? throw new InvalidOperationException("no wallet");

    private static Guidance Hints => Object.FindObjectOfType<Guidance>() ?? throw new InvalidOperationException("no hint component");

    /// <summary>Opens the game scene at level 0 of a catalogue whose levels have these answers, with the given balance.</summary>
    private void Open(string answers, int balance = 1000, int level = 0)
    {
        // The world comes first because the balance is written to its store, and the balance comes
        // before the load so that the scene starts with it.
        _world = new GameWorld(GameWorld.With(Levels.Catalogue(3, new[] { 3 }, 3, answers.Split(' '))));
        EconomyKeys.Mony.Set(balance);
        World.LoadGame(level);
    }

    private static string HintKey(int block, int cell, int level = 0)
        => $"id:{block}/{level}_withQuestionGame/isFind:/i:{cell}";

    /// <summary>The cells whose hint flag is set, as "block.cell", in board order then cell order.</summary>
    private static string Revealed(int level = 0)
    {
        var cells = new List<string>();
        for (var b = 0; b < View.blocks.Count; b++)
        {
            for (var c = 0; c < View.blocks[b].count; c++)
            {
                // Reads the stored flag and not the view, so a letter visible because its word was
                // found is not taken for a bought one. With no flags set the result is an empty
                // string.
                if (PlayerPrefs.GetInt(HintKey(b, c, level)) == 1)
                {
                    cells.Add($"{b}.{c}");
                }
            }
        }
        return string.Join(" ", cells);
    }

    private static VisualWords Cell(int block, int cell) => View.blocks[block].visualWords[cell];

    private static bool LetterShown(int block, int cell) => Cell(block, cell).targetText!.GetComponent<Image>()!.enabled;

    private static bool FoundBackground(int block, int cell) => Cell(block, cell).foundPanel!.activeSelf;

    private static List<System.Text.Json.JsonElement> Events(string name)
        => JsonLinesAnalytics.ReadAll().Where(e => e.GetProperty("event").GetString() == name).ToList();

    /// <summary>
    /// Turns "30:2 50:5" into two steps: price 30 up to and including pack 2, then price 50 up to
    /// pack 5.
    /// </summary>
    private static Guidance.Prices[] Steps(string steps)
        => steps.Split(' ').Select(s => s.Split(':')).Select(p => new Guidance.Prices(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))).ToArray();

    /// <summary>A scene holding only a hint component with the given steps ("price:last pack" ...) and its three price texts.</summary>
    private Guidance LoadPriceScene(string steps, float offPrice = 0.5f)
    {
        _world ??= new GameWorld();
        SceneManager.RegisterScene(PriceScene, () =>
        {
            var guidance = new GameObject("Guidance").AddComponent<Guidance>();
            guidance.prices = Steps(steps);
            guidance.offPrice = offPrice;
            guidance.priceText = new GameObject("PriceText").AddComponent<Text>();
            guidance.price = new GameObject("Price").AddComponent<Text>();
            guidance.offPriceText = new GameObject("OffPriceText").AddComponent<Text>();
        });
        // The builder runs during this load and captures the arguments. The component is looked up
        // only after the first frame.
        SceneManager.LoadScene(PriceScene);
        World.host.Step();
        return Hints;
    }

    /// <summary>
    /// The list is searched in order, not by best fit: in "50:5 30:2 80:99" pack 1 gets 50. A
    /// covering step priced 0 falls through to the last step and not to the next one, so "0:2 50:5
    /// 80:99" gives 80 for pack 0. A pack beyond the last limit, such as 120, also gets the last
    /// price.
    /// </summary>
    [Theory]
    [InlineData("30:2 50:5 80:99", 0, 30)]
    [InlineData("30:2 50:5 80:99", 2, 30)]
    [InlineData("30:2 50:5 80:99", 3, 50)]
    [InlineData("30:2 50:5 80:99", 5, 50)]
    [InlineData("30:2 50:5 80:99", 99, 80)]
    [InlineData("30:2 50:5 80:99", 120, 80)]
    [InlineData("30:2 0:5 80:99", 1, 30)]
    [InlineData("30:2 0:5 80:99", 4, 80)]
    [InlineData("0:2 50:5 80:99", 0, 80)]
    [InlineData("50:5 30:2 80:99", 1, 50)]
    public void The_hint_price_is_the_first_step_covering_the_pack_else_the_last_step(string steps, int pack, int expected)
    {
        var guidance = LoadPriceScene(steps);

        Assert.Equal(expected, guidance.GetGuidancePrice(pack));
    }

    /// <summary>
    /// Truncation shows in the first case: 0.7 times 25 is 17.5 and becomes 17, not 18.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 25, 17)]
    [InlineData(0.5f, 30, 15)]
    [InlineData(0f, 30, 0)]
    [InlineData(1f, 30, 30)]
    public void The_discounted_price_is_the_factor_times_the_price_truncated(float factor, int price, int expected)
    {
        var guidance = LoadPriceScene($"{price}:99", factor);

        Assert.Equal(expected, guidance.GetOffGuidancePrice());
    }

    /// <summary>A catalogue of one-level packs, so level i is in pack i.</summary>
    private void OpenLevelOfPack(int pack, int browsed, int balance = 100)
    {
        _world = new GameWorld(GameWorld.With(Levels.Catalogue(6, Enumerable.Repeat(1, 6).ToArray(), 6, new[] { "ماه", "مار" })));
        // The browsed pack is set apart from the level loaded below, so a price taken from the
        // wrong one is noticed.
        LevelManager.targetLevelPack = browsed;
        EconomyKeys.Mony.Set(balance);
        World.LoadGame(pack);
    }

    [Fact]
    public void The_price_text_shows_the_price_of_the_pack_in_play_at_the_start_and_stays()
    {
        OpenLevelOfPack(pack: 1, browsed: 0);

        Assert.Equal("30", Hints.priceText!.text);
        // Changing the browsed pack during play must affect neither the text nor the computed
        // price.
        LevelManager.targetLevelPack = 2;
        World.host.Step();

        Assert.Equal("30", Hints.priceText.text);
        Assert.Equal(30, Hints.GetGuidancePrice());
    }

    /// <summary>The scene's steps: 25 in pack 0, 30 in pack 1, 40 from pack 2; the discount is 0.7 of the price.</summary>
    [Theory]
    [InlineData(0, 0, 25, 17)]
    [InlineData(1, 0, 30, 21)]
    [InlineData(2, 0, 40, 28)]
    [InlineData(5, 0, 40, 28)]
    [InlineData(0, 5, 25, 17)]
    [InlineData(2, 1, 40, 28)]
    public void The_game_scene_charges_the_prices_of_the_pack_that_holds_the_level_not_the_pack_browsed(int pack, int browsed, int price, int discounted)
    {
        OpenLevelOfPack(pack, browsed);

        Hints.Buy();
        Assert.Equal(100 - price, Wallet.Mony);
        // The second purchase uses the reduced price of the same pack. For level 2 the balance
        // goes from 100 to 60 and then to 32.
        Hints.OffBuy();

        Assert.Equal(100 - price - discounted, Wallet.Mony);
        // Two purchases must open two different cells. The pack number serves as the level number
        // because these packs hold one level each.
        Assert.Equal(2, Revealed(pack).Split(' ').Length);
    }

    /// <summary>Cells are "block.cell" in the order the hints reveal them; entries are in board order (shortest answers first).</summary>
    [Theory]
    [InlineData("ما ماه مار", "1", "0.0 2.0 0.1 2.1 2.2")]
    [InlineData("ما ماه مار", "0 2", "1.0 1.1 1.2")]
    [InlineData("ماه مار ماهی", "", "0.0 1.0 2.0 0.1 1.1 2.1 0.2 1.2 2.2 2.3")]
    [InlineData("ماهی ما", "", "0.0 1.0 0.1 1.1 1.2 1.3")]
    public void Hints_reveal_first_letters_entry_by_entry_then_second_letters_and_skip_found_entries(string answers, string found, string expected)
    {
        Open(answers);
        foreach (var i in found.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
        {
            GameWorld.WriteWord(string.Concat(GameWorld.Board.dataWords[i].words));
        }
        var order = new List<string>();

        // Two presses more than there are letters to reveal, to show that the surplus ones cost
        // nothing. Five hints mean seven presses, of which five are charged, leaving 950.
        for (var k = 0; k < expected.Split(' ').Length + 2; k++)
        {
            var before = Revealed().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            View.Buy(10);
            // Only the flags added by this press are appended, which records the order of
            // revealing that the sorted output of Revealed would hide.
            order.AddRange(Revealed().Split(' ', StringSplitOptions.RemoveEmptyEntries).Except(before));
        }

        Assert.Equal(expected, string.Join(" ", order));
        var hints = expected.Split(' ').Length;
        Assert.Equal(1000 - (10 * hints), Wallet.Mony);
        Assert.Equal(hints, Events("UseHelp").Count);
        Assert.False(View.panelScript!.activeBool);
    }

    [Fact]
    public void A_bought_letter_shows_alone_and_comes_back_when_the_level_is_reopened_until_it_is_won()
    {
        Open("ماه مار");

        View.Buy(25);

        Assert.True(LetterShown(0, 0));
        Assert.False(FoundBackground(0, 0));
        Assert.False(LetterShown(0, 1));
        Assert.False(LetterShown(1, 0));

        // Reloading discards the view, so the letter can come back only from its stored flag.
        World.LoadGame(0);
        Assert.True(LetterShown(0, 0));
        Assert.False(FoundBackground(0, 0));
        Assert.False(LetterShown(1, 0));

        GameWorld.WriteWord("ماه");
        Assert.True(FoundBackground(0, 0));
        GameWorld.WriteWord("مار");
        // Finding the last answer wins the level, and that clears the stored flags so a replay
        // starts without hints.
        Assert.Equal("", Revealed());
    }

    /// <summary>
    /// The price is an inclusive limit: 25 coins buy a hint for 25, 24 do not. A refusal changes
    /// nothing, raises the event once and opens the panel.
    /// </summary>
    [Theory]
    [InlineData(25, 25, true)]
    [InlineData(26, 25, true)]
    [InlineData(24, 25, false)]
    [InlineData(0, 1, false)]
    public void A_balance_of_at_least_the_price_buys_and_a_smaller_one_opens_the_panel(int balance, int price, bool buys)
    {
        Open("ماه مار", balance);
        var refused = 0;
        View.dontInufMony.AddListener(() => refused++);

        View.Buy(price);

        Assert.Equal(buys ? balance - price : balance, Wallet.Mony);
        Assert.Equal(buys ? "0.0" : "", Revealed());
        Assert.Equal(buys ? 0 : 1, refused);
        Assert.Equal(!buys, View.panelScript!.activeBool);
        Assert.Equal(buys ? 1 : 0, Events("UseHelp").Count);
    }

    [Fact]
    public void The_last_coins_buy_a_hint_and_the_next_press_opens_the_panel()
    {
        Open("ماه مار", 25);

        View.Buy(25);
        Assert.Equal(0, Wallet.Mony);
        Assert.False(View.panelScript!.activeBool);
        View.Buy(25);

        Assert.True(View.panelScript.activeBool);
        Assert.Equal(0, Wallet.Mony);
        Assert.Equal("0.0", Revealed());
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(100, false)]
    public void With_every_letter_bought_a_hint_charges_nothing_but_a_short_balance_still_opens_the_panel(int balance, bool panel)
    {
        _world = new GameWorld(GameWorld.With(Levels.Catalogue(3, new[] { 3 }, 3, new[] { "ماه", "مار" })));
        for (var b = 0; b < 2; b++)
        {
            for (var c = 0; c < 3; c++)
            {
                // Flags for the six cells (two answers of three letters) are written before the
                // load so that the board opens with nothing left to sell.
                PlayerPrefs.SetInt(HintKey(b, c), 1);
            }
        }
        EconomyKeys.Mony.Set(balance);
        World.LoadGame(0);

        View.Buy(25);

        Assert.Equal(balance, Wallet.Mony);
        // The balance is checked even when no letter is left: 10 coins against a price of 25 open
        // the panel, while 100 coins pass the check and nothing is charged.
        Assert.Equal(panel, View.panelScript!.activeBool);
        Assert.Empty(Events("UseHelp"));
        Assert.Empty(Events("resource"));
    }

    [Fact]
    public void A_purchase_is_reported_to_both_services_and_the_counter_drops_at_once()
    {
        Open("ماه مار", 250, level: 2);

        View.Buy(25);

        // One purchase writes two separate records: a resource sink for the coins spent and a
        // UseHelp event with price and level. Single also rules out duplicates.
        var resource = Events("resource").Single();
        Assert.Equal("sink", resource.GetProperty("flow").GetString(), ignoreCase: true);
        Assert.Equal("coin", resource.GetProperty("currency").GetString());
        Assert.Equal(25, resource.GetProperty("amount").GetDouble());
        Assert.Equal("help", resource.GetProperty("itemType").GetString());
        Assert.Equal("help full", resource.GetProperty("itemId").GetString());
        var help = Events("UseHelp").Single().GetProperty("parameters");
        Assert.Equal((25, 2), (help.GetProperty("price").GetInt32(), help.GetProperty("level").GetInt32()));
        // No frame has run since the purchase, so the text must change within the call itself, and
        // a spend launches no coin.
        Assert.Equal("225", ResourceShowerByAnimation.Instance!.text!.targetText!.text);
        Assert.Empty(ResourceShowerByAnimation.Instance.graphics);
        Assert.Equal(225, PlayerPrefs.GetInt("Mony"));
    }

    [Fact]
    public void A_discount_factor_of_0_makes_the_discounted_hint_free_and_it_still_reveals()
    {
        Open("ماه مار", 0);
        Hints.offPrice = 0f;

        Hints.OffBuy();

        // A price of 0 is covered by an empty wallet, so the purchase counts as a normal one and
        // is reported with price 0.
        Assert.Equal(0, Wallet.Mony);
        Assert.Equal("0.0", Revealed());
        Assert.True(LetterShown(0, 0));
        Assert.False(View.panelScript!.activeBool);
        Assert.Equal(0, Events("UseHelp").Single().GetProperty("parameters").GetProperty("price").GetInt32());
    }

    [Fact]
    public void The_next_hint_height_is_the_height_of_the_block_it_would_fill()
    {
        Open("ما ماه مار");
        GameWorld.WriteWord("ما");
        // Guards the checks below: if the two blocks shared a height, returning the wrong block
        // would go unnoticed.
        Assert.NotEqual(View.blocks[1].transform.position.Y, View.blocks[2].transform.position.Y);

        Assert.True(View.GetYTargetBuy(out var y));
        Assert.Equal(View.blocks[1].transform.position.Y, y);
        View.Buy(10);
        Assert.True(View.GetYTargetBuy(out y));
        Assert.Equal(View.blocks[2].transform.position.Y, y);

        // The two unfound answers have six letters and one is already bought, so five more
        // purchases use up the rest.
        for (var i = 0; i < 5; i++)
        {
            View.Buy(10);
        }

        // With nothing left to reveal the method returns false but still sets the height, to that
        // of the virtual block.
        Assert.False(View.GetYTargetBuy(out y));
        Assert.Equal(View.virtualBlock!.transform.position.Y, y);
    }
}
