/*
 * Brings the game to one named screen, draws it and measures each text against what lies behind
 * it. Screens lists the names and Open holds the steps that lead to each of them, so a new screen
 * needs an entry in both. The test then lets time pass, builds a draw list and fails with the list
 * of texts below their required ratio. Steps that change static settings, stored keys or the
 * window size come before the scene loads, so that the scene is built with them.
 */
using Vajeh.Game.Ads;
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Economy;
using Vajeh.Game.Extras;
using Vajeh.Game.Online;
using Vajeh.Game.Platform;
using Vajeh.Game.Saves;
using Vajeh.Game.Scenes;
using Vajeh.Game.Shell;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Tutorial;
using Vajeh.Game.Widgets;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Scenes;

/// <summary>Every text of every screen stands out from what is behind it: 4.5:1, or 3:1 for large text.</summary>
public sealed class ContrastTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every screen is reached from a fresh world.
    /// </summary>
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<string> Screens => new()
    {
        "main menu",
        "level selection",
        "level selection without questions",
        "locked pack",
        "story",
        "settings",
        "quit question",
        "game",
        "game without questions",
        "game in a wide window",
        "main menu in a wide window",
        "win panel",
        "new pack",
        "sugar loaf",
        "toast",
        "category",
        "prize wheel",
        "prize",
        "daily prize taken",
        "free coins",
        "store",
        "store in the game",
        "sandbox confirmation",
        "purchase failed",
        "offer store",
        "coach bubble",
        "coach offer",
        "developer panel",
        "rating prompt",
        "welcome",
        "welcome hand",
        "level explanation",
        "click prompt",
        "sugar loaf tutorial",
        "house ad",
        "house ad close",
        "referral not registered",
        "referral registered",
        "referral error",
        "referral reward",
        "comment",
        "word meaning",
        "word without a meaning",
        "statistics",
        "save message",
        "import question",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_on_the_screen_is_readable(string screen)
    {
        Open(screen);
        // Lets opening movements finish before the colours are read. The wait also matters to the
        // house ad cases, whose times are 5 and 1 seconds.
        _world.host.StepSeconds(2.5f);

        var list = new DrawList();
        DrawListBuilder.Build(list);
        var readings = Contrast.Read(list);

        // Without this, a screen that drew no text would pass, as there would be no faint reading
        // to report.
        Assert.NotEmpty(readings);
        // The required ratio belongs to the reading, since large text may be fainter than small
        // text.
        var faint = readings.Where(r => r.ratio < r.required).ToList();
        Assert.True(faint.Count == 0, $"faint texts on the {screen}:\n" + string.Join("\n", faint));
    }

    /// <summary>
    /// The ratio is (lighter + 0.05) / (darker + 0.05) on relative luminance, so white on black is
    /// 1.05 / 0.05 = 21 and equal colours give 1. Grey #777777 has a luminance of about 0.184, and
    /// 1.05 / 0.234 is 4.48: just short of 4.5, yet enough for large text. Results are compared to
    /// two decimals.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#FFFFFF", "#FFFFFF", 1.0)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#FFF7E8", "#F2A33A", 1.96)]
    public void The_ratio_is_the_one_of_the_standard(string a, string b, double ratio)
        => Assert.Equal(ratio, Contrast.Ratio(Color.FromHex(a), Color.FromHex(b)), 2);

    /// <summary>
    /// Leaves the game on the named screen or with its last tap just made; the caller's wait lets
    /// that tap take effect. Cases step the host themselves only where a later action depends on an
    /// earlier one.
    /// </summary>
    private void Open(string screen)
    {
        switch (screen)
        {
            case "main menu":
                StartGame(_world);
                break;
            case "level selection":
                StartGame(_world);
                Play(_world);
                break;
            case "level selection without questions":
                StartGame(_world);
                Play(_world, WithoutQuestions);
                break;
            case "locked pack":
                StartGame(_world);
                Play(_world);
                Tap(_world, "Next");
                break;
            case "story":
                StartGame(_world);
                Play(_world);
                Tap(_world, "StoryButton");
                break;
            case "settings":
                StartGame(_world);
                Tap(_world, "Settings");
                break;
            case "quit question":
                StartGame(_world);
                BackKey(_world);
                break;
            case "game":
                _world.LoadGame(0);
                break;
            case "game without questions":
                // Set before the load, which builds the board for the game type in force.
                LevelManager.typeGame = LevelManager.TypeGame.withOutQuestionGame;
                _world.LoadGame(0);
                break;
            case "game in a wide window":
                // The window is widened before the scene loads, so that the layout is made for
                // 1600 by 900 from the start.
                Screen.SetSize(1600, 900);
                _world.LoadGame(0);
                break;
            case "main menu in a wide window":
                Screen.SetSize(1600, 900);
                StartGame(_world);
                break;
            case "win panel":
                _world.LoadGame(0);
                Win();
                break;
            case "new pack":
                // Level 10 lies beyond the first pack, so both the pack index and the level are
                // opened before it is loaded.
                SetLevelPack.SetLevelPackIndex(LevelManager.TypeGame.withQuestionGame, 1);
                LevelManager.OpenLevel(10, LevelManager.TypeGame.withQuestionGame);
                // The rating prompt, which a sixth level of a pack shows once, was answered before.
                RatingKeys.RateActiver.Set(1);
                _world.LoadGame(10);
                Win();
                // Gives the win panel a second to settle before its button is tapped.
                _world.host.StepSeconds(1f);
                Tap(_world, "NextLevelButton");
                Wait(_world, () => PanelShown("NewPack"), "the new pack was not announced");
                break;
            case "sugar loaf":
                _world.LoadGame(0);
                Tap(_world, "SugarLoaf");
                break;
            case "toast":
                _world.LoadGame(0);
                ErrorGenrator.Instans!.MakeError("پیام آزمایشی");
                break;
            case "category":
                SceneManager.LoadScene(GameScenes.Category);
                break;
            case "prize wheel":
                // The old date must be stored before the menu starts. The "daily prize taken" case
                // taps the same button without this step and gets the other panel.
                PrizeWaits();
                StartGame(_world);
                Tap(_world, WheelBuilder.DailyButton);
                break;
            case "prize":
                PrizeWaits();
                StartGame(_world);
                Tap(_world, WheelBuilder.DailyButton);
                Tap(_world, WheelBuilder.SpinButton);
                // The spin takes a while, so the case waits for the prize panel instead of
                // counting frames.
                Wait(_world, () => PanelShown(WheelBuilder.PrizePanel), "no prize was shown");
                break;
            case "daily prize taken":
                StartGame(_world);
                Tap(_world, WheelBuilder.DailyButton);
                break;
            case "free coins":
                StartGame(_world);
                Tap(_world, FreeCoinsBuilder.FreeCoinsButton);
                break;
            case "store":
                StartGame(_world);
                Tap(_world, StoreBuilder.StoreButton);
                break;
            case "store in the game":
                _world.LoadGame(0);
                Tap(_world, StoreBuilder.StoreButton);
                break;
            case "sandbox confirmation":
                StartGame(_world);
                Tap(_world, StoreBuilder.StoreButton);
                // The buy button is inside the store panel, which gets a second to open before the
                // tap.
                _world.host.StepSeconds(1f);
                Tap(_world, StoreBuilder.BuyButton("coin40"));
                break;
            case "purchase failed":
                StartGame(_world);
                // Chosen before the buy button is tapped, so the sandbox has its answer when the
                // purchase is made.
                SandboxBilling.answer = SandboxBilling.Answer.PurchaseFailed;
                Tap(_world, StoreBuilder.StoreButton);
                _world.host.StepSeconds(1f);
                Tap(_world, StoreBuilder.BuyButton("coin10"));
                break;
            case "offer store":
                _world.LoadGame(0);
                // Calls the coach directly, so the offer shows without the play that would lead to
                // it. The half second then lets its button come into place for the tap.
                TestScenes.Find<TalkToplayer>().ShowDiscountedPurchase();
                _world.host.StepSeconds(0.5f);
                Tap(_world, "OfferCoins");
                break;
            case "coach bubble":
                _world.LoadGame(0);
                var coach = TestScenes.Find<TalkToplayer>();
                coach.chance = 1;
                // Calls the find handler by hand with a word length of 5, so no entry has to be
                // written. The chance is set first, to be in force when the handler runs.
                coach.FindWord(null, new Monitor.OnFindWordsArgs { lenght = 5 });
                break;
            case "coach offer":
                _world.LoadGame(0);
                TestScenes.Find<TalkToplayer>().ShowDiscountedPurchase();
                break;
            case "developer panel":
                StartGame(_world);
                // Opens the panel directly and skips the gesture that guards it.
                TestScenes.Find<DeveloperGesture>().panel!.SetActive(true);
                break;
            case "rating prompt":
                // The sixth level of the second pack: the prompt shows as it starts.
                _world.LoadGame(10);
                // Makes sure the prompt is up; otherwise the case would pass on the texts of the
                // plain game screen.
                Assert.True(PanelShown(RatingBuilder.PanelName));
                break;
            case "welcome":
                // Switched on before the scene starts, since the welcome shows as the menu opens.
                TutorialManager.tutorialsOn = true;
                StartGame(_world);
                break;
            case "welcome hand":
                TutorialManager.tutorialsOn = true;
                StartGame(_world);
                // Three presses carry the welcome past its dialogs to the pointing hand.
                Continue(3);
                break;
            case "level explanation":
                TutorialManager.tutorialsOn = true;
                _world.LoadGame(0);
                break;
            case "click prompt":
                TutorialManager.tutorialsOn = true;
                _world.LoadGame(0);
                // The same three presses lead from the level's explanation to the prompt to click.
                Continue(3);
                break;
            case "sugar loaf tutorial":
                TutorialManager.tutorialsOn = true;
                _world.LoadGame(4);
                // Activates the tutorial object directly, so the event that would start it need
                // not happen.
                TestScenes.Find<SugercanTutorial>().gameObject.SetActive(true);
                break;
            case "house ad":
                StartGame(_world);
                // Five seconds is longer than the caller's wait of 2.5, so the ad is read while
                // its time still runs.
                AdBuilder.ShowHouseAd(HouseAds.All[0], 5f);
                break;
            case "house ad close":
                _world.LoadGame(0);
                // One second has passed by the end of the 2.5 second wait, so this ad is read with
                // its close control.
                AdBuilder.ShowHouseAd(HouseAds.All[1], 1f);
                break;
            case "referral not registered":
                StartGame(_world);
                Tap(_world, ReferralBuilder.InviteButton);
                break;
            case "referral registered":
                // A stored code is what makes the panel show the registered state; it is set
                // before the menu starts.
                OnlineKeys.ReferralCode.Set(731204);
                StartGame(_world);
                Tap(_world, ReferralBuilder.InviteButton);
                break;
            case "referral error":
                OnlineKeys.ReferralCode.Set(731204);
                StartGame(_world);
                Tap(_world, ReferralBuilder.InviteButton);
                // Goes one step past the registered case: checking the invites is what brings up
                // the error.
                Tap(_world, "CheckInvites");
                break;
            case "referral reward":
                StartGame(_world);
                var referral = TestScenes.Find<RefralCodeManager>();
                // Fills in and opens the reward panel by hand, so no accepted invite is needed.
                referral.prizeAmountText!.text = "+150";
                referral.acceptPanel!.SetActive(true);
                break;
            case "comment":
                _world.LoadGame(0);
                Tap(_world, CommentBuilder.CommentButton);
                break;
            case "word meaning":
            case "word without a meaning":
                _world.LoadGame(0);
                var entry = VisualMonitor.Instance!.blocks[0];
                GameWorld.WriteWord(string.Concat(entry.dataWords!.words));
                // Both cases write the first entry's word; they differ only in the word looked up.
                // The second asks for a made-up word, to reach the panel's text for a missing
                // meaning.
                WordMeaningPanel.Instance!.Show(screen == "word meaning" ? string.Concat(entry.dataWords!.words) : "ناواژه");
                break;
            case "statistics":
                StartGame(_world);
                Tap(_world, StatisticsBuilder.ButtonName);
                break;
            case "save message":
                StartGame(_world);
                Tap(_world, "Settings");
                _world.host.StepSeconds(0.5f);
                Tap(_world, SaveButtonsBuilder.ExportButton);
                break;
            case "import question":
                StartGame(_world);
                // The import needs a save to ask about, so one is exported to the default file
                // first.
                SaveTransfer.Export(PlayerPrefs.store, _world.dataPath, SaveTransfer.DefaultFile(_world.dataPath));
                Tap(_world, "Settings");
                _world.host.StepSeconds(0.5f);
                Tap(_world, SaveButtonsBuilder.ImportButton);
                break;
            default:
                // A name listed in Screens without a case here fails loudly instead of measuring
                // whatever is on the screen.
                throw new ArgumentException("no such screen: " + screen);
        }
    }

    /// <summary>The last daily prize was collected long ago.</summary>
    private static void PrizeWaits() => EconomyKeys.LastDate.Set(20200101);

    /// <summary>Presses a tutorial dialog's continue control a number of times.</summary>
    private void Continue(int presses)
    {
        for (var i = 0; i < presses; i++)
        {
            // The dialog gets 15 frames before each press, so that its continue control is there
            // to be tapped.
            _world.host.Step(15);
            Tap(_world, TutorialBuilder.ContinueName);
        }
    }

    /// <summary>
    /// Wins the loaded level by writing each open entry through the tray, then waits for the win
    /// panel. It needs a game scene that is already loaded.
    /// </summary>
    private void Win()
    {
        var tray = GameWorld.Tray;
        // Copied to an array first, because the loop itself turns entries to found and so changes
        // what the filter would give.
        foreach (var entry in GameWorld.Board.dataWords.Where(e => !e.isFind).ToArray())
        {
            foreach (var letter in entry.words)
            {
                // Writes the tray's own string for the letter. Both sides go through the same
                // conversion before they are compared, and First throws if the tray lacks the
                // letter.
                tray.Write(tray.words.First(w => MyEx.StringArayToString(new[] { w }) == MyEx.StringArayToString(new[] { letter })));
            }
            // Ending the word is what has it checked against the board; the step after it lets the
            // game react before the next entry.
            tray.ClearWriteWordList();
            _world.host.Step();
        }
        Wait(_world, () => PanelShown("WinScreen"), "the win panel did not open");
    }
}
