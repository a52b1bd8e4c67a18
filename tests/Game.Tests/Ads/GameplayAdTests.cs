/*
 * Checks the gameplay-start ad from request to close, together with the settings and key rules
 * behind it. Some tests put a RecordingNetwork in AdNetwork.current to count requests and shows;
 * others write a settings file and run the house network through the real scenes. Both the network
 * and the file must be in place before the game starts, because the ad manager makes its first
 * request during start-up. AdNetwork.current is static, so Dispose restores the defaults after
 * every test.
 */
using Vajeh.Game.Ads;
using Vajeh.Game.Autoplayer;
using Vajeh.Game.Board;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Ads;

/// <summary>The gameplay-start ad over the house-ad network and over a network that records what it is asked.</summary>
public sealed class GameplayAdTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test case gets a world of
    /// its own.
    /// </summary>
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        AdNetwork.UseDefaults();
        _world.Dispose();
    }

    /// <summary>Answers every request with an error, or with an ad; records the requests and shows.</summary>
    private sealed class RecordingNetwork : IAdNetwork
    {
        /// <summary>
        /// False by default, so a plain instance refuses every request.
        /// </summary>
        public bool fill;
        public readonly List<float> requestTimes = new();
        public readonly List<string> shown = new();

        public void Initialize(string appKey, Action<string> onInitialized, Action<object> onFailed) => onInitialized("Recording");

        public void SetUserConsent(bool consent)
        {
        }

        /// <summary>
        /// Answers inside the call itself. The time is recorded first, so the ids count from
        /// "ad-1".
        /// </summary>
        public void RequestRewardedVideo(string zoneId, Action<AdRecord> onResponse, Action<AdError> onError)
        {
            requestTimes.Add(Time.time);
            if (fill)
            {
                onResponse(new AdRecord("ad-" + requestTimes.Count, zoneId));
            }
            else
            {
                onError(new AdError("no fill"));
            }
        }

        /// <summary>
        /// Records the id and calls none of the callbacks, so an ad shown here neither closes nor
        /// rewards.
        /// </summary>
        public void ShowRewardedVideo(string responseId, AdShowCallbacks callbacks) => shown.Add(responseId);
    }

    /// <summary>
    /// Replaces the whole settings file; values a test leaves out are up to AdSettings.
    /// </summary>
    private static void WriteSettings(GameWorld world, string json) => File.WriteAllText(Path.Combine(world.dataPath, AdSettings.FileName), json);

    /// <summary>
    /// Throws when no manager is there, so a test stops with a clear message. It needs a scene that
    /// has created the manager.
    /// </summary>
    private static AdManager Manager() => AdManager.Instance ?? throw new InvalidOperationException("no ad manager");

    /// <summary>
    /// The rows sit on both sides of the threshold: level 4 shows nothing, while 5 and anything
    /// above it shows one ad.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(12, 1)]
    public void The_button_shows_the_ad_only_once_the_level_of_min_level_is_open(int openLevel, int shows)
    {
        var network = new RecordingNetwork { fill = true };
        AdNetwork.current = network;
        LevelManager.OpenLevel(openLevel, LevelManager.TypeGame.withQuestionGame);
        StartGame(_world);

        new GameObject("Button").AddComponent<AdButton>().StartGameplayAdShow();

        Assert.Equal(shows, network.shown.Count);
        // The ad shown must be the one loaded at start-up. With no shows the list is empty and
        // this check passes by itself.
        Assert.All(network.shown, id => Assert.Equal("ad-1", id));
    }

    [Fact]
    public void Failed_requests_are_retried_five_seconds_apart_four_times_and_then_never_again()
    {
        var network = new RecordingNetwork();
        AdNetwork.current = network;
        StartGame(_world);
        var zone = Manager().StartGameplayAd!;
        // The first request has already been made by the time StartGame returns.
        var start = network.requestTimes[0];

        // Four retries five seconds apart take about 20 seconds, so the remaining 40 would reveal
        // a sixth request.
        _world.host.StepSeconds(60f);

        Assert.Equal(5, network.requestTimes.Count);
        var gaps = network.requestTimes.Zip(network.requestTimes.Skip(1), (a, b) => b - a).ToArray();
        // The range leaves room for the retry falling on a whole host step rather than at exactly
        // five seconds.
        Assert.All(gaps, gap => Assert.InRange(gap, 4.9f, 5.2f));
        Assert.Equal(0, zone.retryCounter);
        Assert.True(network.requestTimes[0] == start);
        Assert.Equal(5, Debug.Lines.Count(l => l.message?.ToString() == "Error no fill"));
    }

    [Fact]
    public void A_house_network_set_to_fail_twice_fills_the_third_request_and_retries_no_more()
    {
        WriteSettings(_world, "{\"failRequests\": 2}");
        SceneManager.LoadScene(GameScenes.Loading);
        Wait(_world, () => ActiveScene == GameScenes.MainMenu, "the main menu did not open");
        var zone = Manager().StartGameplayAd!;
        // The first request has failed by the time the menu opens, so no ad is held yet.
        Assert.Equal("", zone._responseId);

        // Two retries need about 10 seconds; the rest of the time would show any request made
        // after the fill.
        _world.host.StepSeconds(30f);

        // The number in the id is that of the request that was filled. The counter stands at 3
        // after two failures, against 0 after the five failures of the test above.
        Assert.Equal("house-3", zone._responseId);
        Assert.Equal(3, ((HouseAdNetwork)AdNetwork.current).requests);
        Assert.Equal(3, zone.retryCounter);
    }

    [Fact]
    public void The_house_ad_counts_down_then_closes_and_loads_the_next_and_changes_neither_coins_nor_progress()
    {
        // Coins and progress are read before the show and compared after the close, which also
        // covers the reward callback that is logged in between.
        LevelManager.OpenLevel(6, LevelManager.TypeGame.withQuestionGame);
        WriteSettings(_world, "{\"seconds\": 3}");
        StartGame(_world);
        var coins = GameManager.Instans!.Mony;
        var progress = PlayerPrefs.GetInt("LastLevelwithQuestionGame");
        var zone = Manager().StartGameplayAd!;

        zone.Show();
        _world.host.Step();
        // Showing uses up the loaded ad, so its id is cleared at once.
        Assert.Equal("", zone._responseId);
        var count = Pointer.Find(AdBuilder.CountdownName).GetComponentInChildren<Text>()!;
        Assert.Equal("3", count.text);
        Assert.Null(AutoplayPointer.Find(AdBuilder.CloseName));
        // A tap on the ad itself must not close it while the countdown runs.
        Pointer.Tap(_world.host, Pointer.Find(AdBuilder.ViewName));
        Assert.NotNull(AutoplayPointer.Find(AdBuilder.ViewName));

        // After 1.2 seconds the countdown has gone from 3 to 2. Two more seconds bring it to 3.2,
        // past the end, and the close button can be tapped.
        _world.host.StepSeconds(1.2f);
        Assert.Equal("2", count.text);
        _world.host.StepSeconds(2f);
        Pointer.Tap(_world.host, Pointer.Find(AdBuilder.CloseName));
        _world.host.Step();

        Assert.Null(AutoplayPointer.Find(AdBuilder.ViewName));
        // Closing has already loaded the next ad, so an id is held again.
        Assert.StartsWith("house-", zone._responseId, StringComparison.Ordinal);
        Assert.Equal(coins, GameManager.Instans!.Mony);
        Assert.Equal(progress, PlayerPrefs.GetInt("LastLevelwithQuestionGame"));
        var lines = Debug.Lines.Select(l => l.message?.ToString() ?? "").ToList();
        Assert.Contains("onOpenAd start-gameplay", lines);
        Assert.Contains("onReward start-gameplay", lines);
        Assert.Contains("onCloseAd start-gameplay", lines);
    }

    [Fact]
    public void An_ad_that_fails_to_show_leaves_the_level_to_start_as_usual()
    {
        // Level 6 is above the threshold of 5, so the ad is really attempted and the failure comes
        // from the network.
        LevelManager.OpenLevel(6, LevelManager.TypeGame.withQuestionGame);
        WriteSettings(_world, "{\"failShow\": true}");
        SceneManager.LoadScene(GameScenes.Loading);
        Wait(_world, () => ActiveScene == GameScenes.MainMenu && Shown(WithQuestions), "the main menu did not open");
        Play(_world);

        // Goes through the menu and picks the highest level on the buttons, as a player would, so
        // the ad is triggered on the real path.
        PickLevel(_world, Buttons.Max(b => b.level));

        Assert.Null(AutoplayPointer.Find(AdBuilder.ViewName));
        Assert.Contains(Debug.Lines, l => l.message?.ToString() == "onError the ad could not be shown");
    }

    [Fact]
    public void A_second_ad_manager_removes_itself_and_the_first_stays()
    {
        StartGame(_world);
        var first = Manager();
        // Loading the game again brings a second manager into being; the two steps give it time to
        // remove itself before the count.
        _world.LoadGame(0);
        _world.host.Step(2);

        Assert.Same(first, AdManager.Instance);
        Assert.Single(Object.FindObjectsOfType<AdManager>());
    }

    /// <summary>
    /// The refused keys each miss by one thing: the second is one letter short at 69, the third
    /// starts with a capital, the fourth keeps the length but has a digit, and the last is empty.
    /// </summary>
    [Theory]
    [InlineData("vajehhouseadsqzkrmtplwnbcxdfghjsvyaeiouvajehhouseadsqzkrmtplwnbcxdfghj", true)]
    [InlineData("vajehhouseadsqzkrmtplwnbcxdfghjsvyaeiouvajehhouseadsqzkrmtplwnbcxdfgh", false)]
    [InlineData("Vajehhouseadsqzkrmtplwnbcxdfghjsvyaeiouvajehhouseadsqzkrmtplwnbcxdfghj", false)]
    [InlineData("vajehhouseadsqzkrmtplwnbcxdfghjsvyaeiouvajehhouseadsqzkrmtplwnbcxdfg1j", false)]
    [InlineData("", false)]
    public void The_house_network_starts_only_with_a_key_of_seventy_lowercase_letters(string key, bool starts)
    {
        var network = new HouseAdNetwork();
        var started = new List<string>();
        var failed = new List<object>();

        network.Initialize(key, started.Add, failed.Add);

        // An accepted key must call started exactly once, with the network's name; a refused one
        // must call failed exactly once.
        Assert.Equal(starts, started.SequenceEqual(new[] { HouseAdNetwork.Name }));
        Assert.Equal(!starts, failed.Count == 1);
    }

    [Fact]
    public void The_built_in_key_is_a_valid_key_and_a_settings_file_replaces_it()
    {
        Assert.True(AdSettings.IsValidKey(new AdSettings().key));
        // Passes the same length and letter rule as the built-in key but differs from it, so the
        // comparison shows which one was loaded.
        var other = new string('q', 70);
        WriteSettings(_world, "{\"key\": \"" + other + "\"}");

        Assert.Equal(other, AdSettings.Load().key);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_is_logged_and_the_built_in_settings_hold()
    {
        WriteSettings(_world, "{ not json");

        // Load must not throw on broken JSON. It falls back to the defaults, here a usable key and
        // no forced failures, and logs an error naming the file.
        var settings = AdSettings.Load();

        Assert.True(AdSettings.IsValidKey(settings.key));
        Assert.Equal(0, settings.failRequests);
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message?.ToString()?.Contains(AdSettings.FileName, StringComparison.Ordinal) == true);
    }
}
