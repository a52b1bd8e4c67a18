/*
 * Exercises the game's store links, the rating prompt and the notification notice inside a
 * simulated game world. The constructor puts a recording launcher into the static
 * LinkOpener.launcher, so a page that would go to the browser lands in a list instead. Tests
 * either call a CafeIntent component directly, or load a level and tap objects by name. They then
 * compare the recorded addresses, the texts on screen, the debug log and the analytics file.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Extras;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Extras;

/// <summary>The store's web pages, the rating prompt after the fifth level of a pack, and the notification permission.</summary>
public sealed class StoreLinksAndRatingTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly RecordingLinkLauncher _opener = new();

    /// <summary>
    /// Field initialisers run before this body, so the recording launcher is set after the world
    /// has been constructed.
    /// </summary>
    public StoreLinksAndRatingTests() => LinkOpener.launcher = _opener;

    public void Dispose() => _world.Dispose();

    private static CafeIntent Intent(CafeIntent.Store store)
    {
        var intent = new GameObject("CafeIntent").AddComponent<CafeIntent>();
        intent.store = store;
        return intent;
    }

    [Theory]
    [InlineData(CafeIntent.Store.Cafebazzar, "ir.vajeh.game", "https://cafebazaar.ir/app/ir.vajeh.game")]
    [InlineData(CafeIntent.Store.Cafebazzar, "ir.vajeh&id=other app", "https://cafebazaar.ir/app/ir.vajeh%26id%3Dother%20app")]
    [InlineData(CafeIntent.Store.Myket, "a b/../c?d#e", "https://myket.ir/app/a%20b%2F..%2Fc%3Fd%23e")]
    public void Like_opens_the_store_page_of_the_package_with_the_identifier_escaped(CafeIntent.Store store, string package, string address)
    {
        Intent(store).Like(package);

        var opened = new Uri(Assert.Single(_opener.opened));
        // Uri folds a plain "/../" away, so an unescaped "a b/../c?d#e" would come out as /app/c.
        // Comparing the whole address therefore proves the slashes were escaped as %2F.
        Assert.Equal(address, opened.AbsoluteUri);
        // The identifier stays one path segment: it adds no query, fragment or folder of its own.
        Assert.Equal(("", ""), (opened.Query, opened.Fragment));
        // The three segments are "/", "app/" and the escaped identifier.
        Assert.Equal(3, opened.Segments.Length);
    }

    [Fact]
    public void The_other_pages_escape_their_values_too_and_an_empty_identifier_opens_nothing()
    {
        var myket = Intent(CafeIntent.Store.Myket);

        // The expected list has two entries for three calls: the blank identifier leaves only a
        // log line. The developer page is on cafebazaar.ir even though this component's store is
        // Myket.
        myket.OpenAPP();
        myket.OpenDeveloperWeb("Vajeh Studio&aid=1");
        myket.Like(" ");

        Assert.Equal(
            new[] { "https://myket.ir/app/" + CafeIntent.AppPackage, "https://cafebazaar.ir/developer/Vajeh%20Studio%26aid%3D1" },
            _opener.opened);
        Assert.True(Debug.Contains("the package identifier is empty"));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("bazaar://details?id=ir.vajeh.game")]
    public void The_desktop_opener_opens_web_addresses_only(string address)
    {
        // The refusal comes before the launcher is reached: Open returns false, the recorded list
        // stays empty and the reason is logged. A store app's own scheme is refused like the file
        // and script ones.
        Assert.False(LinkOpener.Open(address));
        Assert.Empty(_opener.opened);
        Assert.True(Debug.Contains("only http and https addresses are"));
    }

    [Fact]
    public void A_page_the_browser_cannot_open_is_told_on_screen()
    {
        _world.LoadGame(0);
        _opener.works = false;

        Intent(CafeIntent.Store.Cafebazzar).OpenAPP();

        // A matching text counts only while it and its parents are active, so a hidden message
        // object does not satisfy this.
        Assert.Contains(Object.FindObjectsOfType<Text>(), t => t.text == CafeIntent.OpenFailedText && t.gameObject.activeInHierarchy);
    }

    // In the starter catalogue with questions, level 4 is the fifth of the first pack and level 10 the sixth of the second.
    [Fact]
    public void The_rating_prompt_shows_once_at_a_level_past_the_fifth_of_its_pack_and_not_at_the_fifth()
    {
        // LoadGame takes an index into the whole catalogue, while targetLevel is zero-based within
        // the pack. The second pack starts at index 5, so 10 becomes 10 - 5 = 5, the first
        // position that brings up the prompt.
        _world.LoadGame(4);
        Assert.Equal(4, LevelManager.targetLevel);
        Assert.False(PanelShown(RatingBuilder.PanelName));
        Assert.Equal(0, RatingKeys.RateActiver.Get());

        _world.LoadGame(10);
        Assert.Equal(5, LevelManager.targetLevel);
        Assert.True(PanelShown(RatingBuilder.PanelName));
        Assert.Equal(1, RatingKeys.RateActiver.Get());

        // RateActiver was set to 1 by the first showing and outlives the reload, so neither the
        // same level nor the next one prompts again.
        _world.LoadGame(10);
        Assert.False(PanelShown(RatingBuilder.PanelName));
        _world.LoadGame(11);
        Assert.False(PanelShown(RatingBuilder.PanelName));
    }

    [Fact]
    public void The_stars_and_the_rate_button_are_logged_and_the_button_opens_the_store_page()
    {
        _world.LoadGame(10);
        _world.host.StepSeconds(0.5f);

        Tap(_world, "Star4");
        var stars = TestScenes.Find<RateStars>();
        Assert.Equal(4, stars.chosen);
        // Stars light cumulatively: choosing the fourth gives the first four the lit colour and
        // leaves the fifth without it.
        Assert.Equal(new[] { true, true, true, true, false }, stars.stars.Select(s => s.color == stars.lit));
        // A second tap is accepted and logged as its own record, so the file holds Rate4 and Rate2
        // ahead of the button.
        Tap(_world, "Star2");
        Tap(_world, "RateButton");

        // The browsed pack is still the first: the records name the pack of the level in play.
        Assert.Equal(0, LevelManager.targetLevelPack);
        // Both numbers are zero-based: level 5 is the sixth of its pack, and season 1 is the
        // second pack. Taking the season from targetLevelPack would write 0 here.
        Assert.Equal(
            new[] { "Rate4", "Rate2", "RateBtn" }.Select(t => "{\"btn_type\":\"" + t + "\",\"level\":5,\"season\":1}"),
            File.ReadAllLines(Path.Combine(_world.dataPath, AnalyticsBtn.FILE_PATH)));
        Assert.Equal("https://cafebazaar.ir/app/" + CafeIntent.AppPackage, Assert.Single(_opener.opened));
        Assert.False(PanelShown(RatingBuilder.PanelName));
    }

    [Fact]
    public void The_desktop_asks_no_notification_permission_and_says_so_in_one_line()
    {
        SceneManager.LoadScene(GameScenes.Loading);
        _world.host.Step(3);

        // Single fails on no line as well as on a repeated one, so the three frames must log the
        // notice exactly once.
        Assert.Single(Debug.Lines, l => l.message == NotificationManager.LogLine);
    }
}
