/*
 * Plays bonus words in the game scene and checks the sugar loaf's counter, its word list file, the
 * stored preferences, the view and the wallet against one another. Create builds a world whose
 * levels carry the given meaning words; a test may then write a loaf state with SetLoaf, and
 * LoadGame follows because the scene takes up that state as it loads. Open joins Create and
 * LoadGame for tests that start with a fresh loaf. Loaf, View and Mistakes are looked up at each
 * use, so they follow a scene reload, whereas event handlers have to be attached again.
 */
using System.Text;
using Vajeh.Game.BoardView;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.BoardView;

/// <summary>Bonus words and the sugar loaf in the game scene, and the message for a board word found before.</summary>
public sealed class SugarLoafTests : IDisposable
{
    private static readonly string[] Answers = { "بارش", "شراب" };
    /// <summary>
    /// Each word can be traced with the letters of the answers and none is an answer itself. There
    /// are seven, enough to pass the first maximum of five.
    /// </summary>
    private static readonly string[] Bonus = { "اب", "با", "بر", "شب", "رش", "شر", "ار" };

    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    private GameWorld World => _world ?? throw new InvalidOperationException("no world");

    private static Sugarcone Loaf => Sugarcone.Instance ?? throw new InvalidOperationException("no sugar loaf");

    private static VisualSugarcone View => Object.FindObjectOfType<VisualSugarcone>() ?? throw new InvalidOperationException("no sugar loaf view");

    private string WordList => Path.Combine(World.dataPath, Sugarcone.FileName);

    /// <summary>
    /// Counts since the last Clear of the headless sound record, not since the scene was loaded.
    /// </summary>
    private static int Mistakes => AudioBackend.headless!.played.Count(r => r.clip.name == "mistake");

    /// <summary>A world whose levels all have the board <see cref="Answers"/>; level i gets the i-th list of meaning words.</summary>
    private void Create(params string[][] meaningWords)
    {
        var catalogue = Levels.Catalogue(3, new[] { 3 }, 3, Answers);
        // Levels beyond the given lists keep the meaning words the catalogue gave them.
        for (var i = 0; i < meaningWords.Length; i++)
        {
            catalogue.levels[i].meanWordArray = meaningWords[i].ToList();
        }
        _world = new GameWorld(GameWorld.With(catalogue));
    }

    private void Open(params string[][] meaningWords)
    {
        // A call without arguments arrives as an empty array, and level 0 then gets the whole
        // Bonus list.
        Create(meaningWords.Length == 0 ? new[] { Bonus } : meaningWords);
        World.LoadGame(0);
    }

    private static void SetLoaf(int words, int maximum, bool full)
    {
        // Writes only the preferences, so a loaf in a loaded scene does not see the change; call
        // it after Create and before LoadGame.
        BoardViewKeys.SugarLoaf.Set(words);
        BoardViewKeys.MaxSugarLoaf.Set(maximum);
        BoardViewKeys.SugarLoafFull.Set(full ? 1 : 0);
    }

    /// <summary>
    /// Reads the keys by their literal names, not through BoardViewKeys, so a renamed key fails the
    /// tests instead of silently losing a player's loaf. With nothing stored the result is (0, 5,
    /// false).
    /// </summary>
    private static (int words, int maximum, bool full) Stored
        => (PlayerPrefs.GetInt("sugarLoaf", 0), PlayerPrefs.GetInt("maxSugarLoaf", 5), PlayerPrefs.GetInt("SsWin_Sugarcone", 0) == 1);

    /// <summary>
    /// The line feed comes before each word, so a list starts with one and ends without one.
    /// </summary>
    private static byte[] ListBytes(params string[] words) => Encoding.UTF8.GetBytes(string.Concat(words.Select(w => "\n" + w)));

    private static List<System.Text.Json.JsonElement> Events(string name)
        => JsonLinesAnalytics.ReadAll().Where(e => e.GetProperty("event").GetString() == name).ToList();

    [Fact]
    public void A_fresh_loaf_holds_five_and_its_fifth_word_fills_it_which_the_view_announces()
    {
        Open();
        Assert.Equal(5, Loaf.maxSugarLoaf);
        var (counted, fullShown) = (0, 0);
        View.OnFindWord.AddListener(() => counted++);
        View.OnWin.AddListener(() => fullShown++);

        // Four of five words leave the loaf one short, so the view has counted four times and
        // announced nothing.
        foreach (var word in Bonus.Take(4))
        {
            GameWorld.WriteWord(word);
        }
        Assert.Equal((4, 5, false), Stored);
        Assert.Equal((4, 0), (counted, fullShown));
        Assert.False(View.sugercanAnim!.GetBool("isWin"));

        GameWorld.WriteWord(Bonus[4]);
        Assert.Equal((5, 5, true), Stored);
        Assert.Equal((5, 1), (counted, fullShown));
        Assert.True(View.sugercanAnim.GetBool("isWin"));

        // A full loaf goes on counting: the sixth word gives 6 of 5, a surplus that is kept for
        // the next loaf.
        GameWorld.WriteWord(Bonus[5]);
        Assert.Equal((6, 5, true), Stored);
        Assert.Equal(6, counted);
        Assert.Equal(0, Mistakes);
    }

    [Fact]
    public void Counted_words_are_added_to_the_word_list_file_as_a_line_feed_and_the_word()
    {
        Create(Bonus);
        Assert.False(File.Exists(WordList));
        World.LoadGame(0);
        // Loading the scene creates the file, still empty, before any word is counted.
        Assert.Empty(File.ReadAllBytes(WordList));

        GameWorld.WriteWord("اب");
        GameWorld.WriteWord("شب");
        GameWorld.WriteWord("اب");
        // The third word repeats the first and the fourth is no bonus word, so four tries give two
        // lines and a count of 2.
        GameWorld.WriteWord("ششب");

        Assert.Equal(ListBytes("اب", "شب"), File.ReadAllBytes(WordList));
        Assert.Equal(2, Loaf.sugarLoaf);
        World.LoadGame(0);
        GameWorld.WriteWord("بر");
        // The second load must keep the earlier lines and append to them; a rewritten file would
        // hold only the last word.
        Assert.Equal(ListBytes("اب", "شب", "بر"), File.ReadAllBytes(WordList));
    }

    [Fact]
    public void A_bonus_word_counted_in_one_level_is_answered_as_repeated_in_a_later_level_with_the_same_word()
    {
        Create(new[] { "اب", "با" }, new[] { "شب", "اب" });
        World.LoadGame(0);
        GameWorld.WriteWord("اب");
        Assert.Equal(1, Loaf.sugarLoaf);

        World.LoadGame(1);
        var repeated = 0;
        // Handlers go on after the second load, so they belong to the loaf of level 1.
        Loaf.OnRepeatedWord += () => repeated++;
        var counted = 0;
        Loaf.OnFindWordSugarcone += () => counted++;
        // Drops the sounds played so far, so Mistakes counts from the repeated word on.
        AudioBackend.headless!.Clear();

        GameWorld.WriteWord("اب");

        Assert.Equal((1, 0, 1), (repeated, counted, Mistakes));
        Assert.Equal(0.2f, AudioBackend.headless.played.Single(r => r.clip.name == "mistake").volume, 4);
        Assert.Equal(1, Loaf.sugarLoaf);
        Assert.Equal(ListBytes("اب"), File.ReadAllBytes(WordList));
        Assert.True(View.repeatedWordErore!.activeBool);

        // A repeat does not block the words that follow: this one is new and raises the count from
        // 1 to 2.
        GameWorld.WriteWord("شب");
        Assert.Equal((1, 1, 1), (repeated, counted, Mistakes));
        Assert.Equal(2, Loaf.sugarLoaf);
    }

    /// <summary>The alef with madda counts as a plain alef on both sides; other letters are compared exactly.</summary>
    [Theory]
    [InlineData("آب", "آب", true)]
    [InlineData("اب", "آب", true)]
    [InlineData("بي", "بی", false)]
    [InlineData("بی", "بی", true)]
    [InlineData("بی", "دی", false)]
    public void Bonus_words_are_compared_with_the_alef_with_madda_folded(string meaningWord, string traced, bool counted)
    {
        // These two answers put the alef with madda and both forms of yeh on the tray, so each
        // traced word below can be written.
        var catalogue = Levels.Catalogue(3, new[] { 3 }, 3, new[] { "آبی", "بيد" });
        catalogue.levels[0].meanWordArray = new List<string> { meaningWord };
        _world = new GameWorld(GameWorld.With(catalogue));
        World.LoadGame(0);
        // Without this check a word could be refused for a missing letter, and the uncounted cases
        // would prove nothing about the comparison.
        Assert.All(traced, c => Assert.Contains(c.ToString(), GameWorld.Tray.words));

        GameWorld.WriteWord(traced);

        Assert.Equal(counted ? 1 : 0, Loaf.sugarLoaf);
        Assert.Equal(counted ? 0 : 1, Mistakes);
        // Each counted word writes exactly one line feed, so counting them gives the number of
        // words in the file.
        Assert.Equal(counted ? 1 : 0, File.ReadAllBytes(WordList).Count(b => b == (byte)'\n'));
    }

    [Fact]
    public void A_word_in_the_word_list_with_an_alef_with_madda_is_repeated_when_traced_again()
    {
        var catalogue = Levels.Catalogue(3, new[] { 3 }, 3, new[] { "آبی", "بيد" });
        catalogue.levels[0].meanWordArray = new List<string> { "آب" };
        _world = new GameWorld(GameWorld.With(catalogue));
        World.LoadGame(0);
        // The word enters the file between two loads, so the loaf knows it only by reading the
        // list. The stored count is still 0 and must stay there when the word is traced.
        File.WriteAllBytes(WordList, ListBytes("آب"));
        World.LoadGame(0);
        var repeated = 0;
        Loaf.OnRepeatedWord += () => repeated++;

        GameWorld.WriteWord("آب");

        Assert.Equal((1, 0), (repeated, Loaf.sugarLoaf));
    }

    [Fact]
    public void Each_collection_doubles_the_maximum_up_to_40()
    {
        Open();
        var maxima = new List<int>();

        for (var i = 0; i < 6; i++)
        {
            maxima.Add(Loaf.maxSugarLoaf);
            // Filling to exactly the maximum leaves no surplus, so each round starts from 0.
            // CheckWin then has to mark the loaf full, because UpGrade refuses one that is not.
            Loaf.sugarLoaf = Loaf.maxSugarLoaf;
            Loaf.CheckWin();
            Assert.True(Loaf.UpGrade());
        }

        Assert.Equal(new[] { 5, 10, 20, 40, 40, 40 }, maxima);
        Assert.Equal((0, 40, false), Stored);
    }

    [Theory]
    [InlineData(7, 5, 2, 10, false)]
    [InlineData(25, 20, 5, 40, false)]
    [InlineData(15, 5, 10, 10, true)]
    [InlineData(50, 20, 30, 40, false)]
    [InlineData(85, 40, 45, 40, true)]
    public void Collecting_keeps_the_surplus_and_a_surplus_reaching_the_new_maximum_fills_the_loaf_again(int words, int maximum, int left, int newMaximum, bool fullAgain)
    {
        Create(Bonus);
        // The old maximum is taken off and then doubled, with 40 as the limit. From 15 of 5, 10
        // remain against a new maximum of 10, which is full again; from 50 of 20, 30 remain
        // against 40, which is not.
        SetLoaf(words, maximum, true);
        World.LoadGame(0);

        Assert.True(Loaf.UpGrade());

        Assert.Equal((left, newMaximum, fullAgain), Stored);
    }

    [Fact]
    public void The_coins_of_a_collected_loaf_fly_over_its_panel()
    {
        Create(Bonus);
        SetLoaf(5, 5, true);
        World.LoadGame(0);
        View.OpenPanel();
        World.host.StepSeconds(0.5f);

        View.Completed();
        World.host.StepSeconds(0.5f);

        var coin = Assert.Single(ResourceShowerByAnimation.Instance!.graphics);
        var card = View.sugerPanel!.transform.Find("Card")!;
        var coinPicture = coin.graphic!.transform;
        var order = new List<Transform>();
        // Lists the active transforms depth first, each parent before its children, so a higher
        // index means drawn later and on top. An inactive transform is left out with everything
        // below it.
        void Walk(Transform t)
        {
            if (!t.gameObject.activeSelf)
            {
                return;
            }
            order.Add(t);
            foreach (var child in t.children)
            {
                Walk(child);
            }
        }
        Walk(card.root);
        // A coin outside the card's root would have index -1 and fail here too.
        Assert.True(order.IndexOf(coinPicture) > order.IndexOf(card), "the coin flies under the sugar-loaf panel");
    }

    [Fact]
    public void A_loaf_that_is_not_full_neither_upgrades_nor_pays()
    {
        Create(Bonus);
        // One word short of the maximum, the closest a loaf can come without being full.
        SetLoaf(9, 10, false);
        World.LoadGame(0);
        var collected = 0;
        View.OnCollect.AddListener(() => collected++);

        Assert.False(Loaf.UpGrade());
        View.Completed();

        Assert.Equal((9, 10, false), Stored);
        // The wallet starts at 250 in these tests, so the same amount means nothing was paid.
        Assert.Equal(250, GameManager.Instans!.Mony);
        Assert.Equal(0, collected);
        Assert.Empty(Events("resource"));
        Assert.Empty(Events("GetSugerCan"));
        Assert.Empty(ResourceShowerByAnimation.Instance!.graphics);
    }

    [Fact]
    public void Collecting_a_full_loaf_pays_through_the_wallet_with_a_coin_from_the_loaf_once()
    {
        Create(Bonus);
        SetLoaf(7, 5, true);
        // Level 2 rather than 0, so the level in the analytics event cannot be right merely by
        // being a default.
        World.LoadGame(2);
        var view = View;
        view.sougercanMony = 70;
        var collected = 0;
        view.OnCollect.AddListener(() => collected++);
        Assert.True(view.sugercanAnim!.GetBool("isWin"));

        view.Completed();

        // 250 at the start plus the 70 set above. The money is stored at once, while the coin is
        // still to fly.
        Assert.Equal(320, PlayerPrefs.GetInt("Mony"));
        var coin = ResourceShowerByAnimation.Instance!.graphics.Single();
        Assert.Equal(view.StartPos!.position.X, coin.transform.position.X, 2);
        Assert.Equal(view.StartPos.position.Y, coin.transform.position.Y, 2);
        // The displayed amount still reads 250 at this moment, although the stored amount is
        // already 320.
        Assert.Equal("250", ResourceShowerByAnimation.Instance.text!.targetText!.text);
        var resource = Events("resource").Single();
        Assert.Equal("source", resource.GetProperty("flow").GetString(), ignoreCase: true);
        Assert.Equal("coin", resource.GetProperty("currency").GetString());
        Assert.Equal(70, resource.GetProperty("amount").GetDouble());
        Assert.Equal("co", resource.GetProperty("itemType").GetString());
        Assert.Equal("sugercan", resource.GetProperty("itemId").GetString());
        Assert.Equal(2, Events("GetSugerCan").Single().GetProperty("parameters").GetProperty("level").GetInt32());
        Assert.Equal(1, collected);
        // 7 words less the old maximum of 5 leave 2, and 2 of the new 10 fill the bar to 0.2.
        Assert.Equal((2, 10, false), Stored);
        Assert.False(view.sugercanAnim.GetBool("isWin"));
        Assert.Equal(0.2f, view.progressBar!.fillAmount, 4);
        Assert.Equal(("2", "10"), (view.sugarLoaf_Text!.text, view.maxSugarLosf_Text!.text));

        // The loaf now holds 2 of 10 and is no longer full, so a second collection must change
        // neither wallet, events nor counter.
        view.Completed();

        Assert.Equal(320, PlayerPrefs.GetInt("Mony"));
        Assert.Equal(1, collected);
        Assert.Single(Events("resource"));
    }

    [Fact]
    public void A_loaf_left_full_by_an_earlier_level_is_announced_when_the_scene_starts()
    {
        Create(Bonus);
        SetLoaf(6, 5, true);
        var announced = 0;
        // By the time LoadGame returns the announcement has been made, so the listener is attached
        // from the sceneLoaded event.
        SceneManager.sceneLoaded += _ => View.OnWin.AddListener(() => announced++);

        World.LoadGame(0);

        Assert.Equal(1, announced);
        Assert.True(View.sugercanAnim!.GetBool("isWin"));
    }

    [Fact]
    public void The_panel_shows_the_counts_and_the_bar_the_share_of_the_maximum()
    {
        Create(Bonus);
        SetLoaf(3, 20, false);
        World.LoadGame(0);

        View.OpenPanel();

        Assert.True(View.sugerPanel!.activeBool);
        Assert.Equal(("3", "20"), (View.sugarLoaf_Text!.text, View.maxSugarLosf_Text!.text));
        // 3 of 20 words are 0.15 of the bar.
        Assert.Equal(0.15f, View.progressBar!.fillAmount, 4);
    }

    [Fact]
    public void A_word_of_a_found_entry_goes_to_the_board_and_its_message_stays_for_its_time()
    {
        // The first word is both a board answer and a meaning word, which shows that the board
        // takes precedence over the loaf.
        Open(new[] { "بارش", "اب" });
        var boardRepeats = 0;
        GameWorld.Board.OnFoundRepeatedWords += (_, _) => boardRepeats++;
        var loafRepeats = 0;
        Loaf.OnRepeatedWord += () => loafRepeats++;
        // The message object starts inactive, and a plain search would miss it.
        var message = Object.FindObjectOfType<Repeated>(includeInactive: true)!;
        Assert.False(message.gameObject.activeSelf);
        message.MaxTimer = 1f;
        // With a limit of 1 second and frames of 0.25, the message lasts four steps.
        World.host.frameTime = 0.25f;
        GameWorld.WriteWord("بارش");

        GameWorld.WriteWord("بارش");

        Assert.Equal((1, 0, 0), (boardRepeats, loafRepeats, Mistakes));
        Assert.False(View.repeatedWordErore!.activeBool);
        Assert.Equal((0, 5, false), Stored);
        Assert.Empty(File.ReadAllBytes(WordList));
        Assert.True(message.panelScript!.activeBool);
        Assert.True(message.gameObject.activeSelf);
        World.host.Step(3);
        Assert.True(message.panelScript.activeBool);
        // Repeating the word restarts the time after 0.75 seconds. Three more steps make 1.5
        // seconds since the first message but only 0.75 since this one, so it is still open; the
        // fourth closes it.
        GameWorld.WriteWord("بارش");
        World.host.Step(3);
        Assert.True(message.panelScript.activeBool);
        World.host.Step();
        Assert.False(message.panelScript.activeBool);
        Assert.False(message.isTimer);
        // The panel closes first and the object holding it is switched off some frames later.
        World.host.Step(4);
        Assert.False(message.gameObject.activeSelf);
    }
}
