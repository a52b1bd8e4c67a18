/*
 * Plays levels through the autoplay and judges each run by its output, the stored preferences and
 * the session log. Play stands for one start and end of the program: it opens the preference file,
 * plays and closes the host again. Calling it twice in a test therefore shows what survives
 * between runs, since the data folder stays until Dispose. Between runs a test may read or change
 * the file through a store of its own, as long as no host is open on it.
 */
using Vajeh.Game.Ads;
using Vajeh.Game.Autoplayer;
using Vajeh.Game.Board;
using Vajeh.Game.Economy;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Tutorial;

namespace Vajeh.Game.Tests.Scenes;

/// <summary>The autoplay on a real preference file, as the program runs it.</summary>
public sealed class AutoplayTests : IDisposable
{
    /// <summary>
    /// Unique to the test instance, so every test starts with no stored progress.
    /// </summary>
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "vajeh-autoplay-" + Guid.NewGuid().ToString("N"));

    private string PrefsFile => Path.Combine(_dataPath, "prefs.sqlite");

    public void Dispose()
    {
        Directory.Delete(_dataPath, true);
    }

    /// <summary>One run of the program: open the preference file, play, close it.</summary>
    private string Play(int levels, bool hints = false, bool daily = false)
    {
        DataFolder.Ensure(_dataPath);
        var output = new StringWriter();
        using (var host = new HeadlessHost(SqlitePreferenceStore.OpenOrMemory(PrefsFile), _dataPath))
        {
            Debug.writeToConsole = false;
            // As the program runs it: the tutorials show, and the autoplay answers them.
            TutorialManager.tutorialsOn = true;
            AdNetwork.UseDefaults();
            LevelManager.typeGame = LevelManager.TypeGame.withQuestionGame;
            // Registered before the autoplay runs, as the scenes it loads take their levels from
            // this catalogue.
            GameScenes.Register(GameWorld.Short);
            new Autoplay(host, output) { hints = hints, daily = daily }.Run(levels);
        }
        return output.ToString();
    }

    private int StoredProgress() => Stored("LastLevelwithQuestionGame");

    /// <summary>
    /// Opens the file afresh, so it sees what a finished run left behind. A missing key gives -1,
    /// which tells it apart from a stored 0.
    /// </summary>
    private int Stored(string key)
    {
        using var store = SqlitePreferenceStore.Open(PrefsFile);
        return store.TryGetInt(key, out var v) ? v : -1;
    }

    /// <summary>
    /// Blank lines are dropped, so the count is that of the session records.
    /// </summary>
    private string[] SessionLines() => File.ReadAllLines(Path.Combine(_dataPath, "gamePlaySession.txt")).Where(l => l.Length > 0).ToArray();

    [Fact]
    public void Three_levels_on_an_empty_folder_store_progress_three_and_a_second_run_goes_on()
    {
        var first = Play(3);

        Assert.Equal(
            new[] { "level 0: 3/3 entries found, won: yes", "level 1: 3/3 entries found, won: yes", "level 2: 3/3 entries found, won: yes" },
            first.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Progress is the index of the next level to play: winning levels 0, 1 and 2 stores 3.
        Assert.Equal(3, StoredProgress());
        Assert.Equal(250 + (3 * 40), Stored("Mony"));
        Assert.Equal(3, SessionLines().Length);

        var second = Play(2);

        // The second run is asked for two levels and told nothing of the first; it plays 3 and 4
        // because it reads the stored progress, which then becomes 5.
        Assert.StartsWith("level 3:", second, StringComparison.Ordinal);
        Assert.Equal(5, StoredProgress());
    }

    [Fact]
    public void With_daily_the_wheel_pays_its_prize_on_an_empty_folder_before_the_first_level()
    {
        // The clock source is static, so the old one is kept and put back in the finally block
        // even if the run throws. The fixed day makes the stored date predictable.
        var clock = Clock.source;
        Clock.source = () => new DateTime(2026, 3, 1, 9, 0, 0);
        string[] output;
        try
        {
            output = Play(1, daily: true).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        finally
        {
            Clock.source = clock;
        }

        Assert.Equal(2, output.Length);
        var match = System.Text.RegularExpressions.Regex.Match(output[0], @"^daily prize: (\d+) سکه, (\d+) coins paid$");
        Assert.True(match.Success, output[0]);
        var coins = int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The number on the wheel's label and the number of coins paid must agree.
        Assert.Equal(match.Groups[1].Value, match.Groups[2].Value);
        Assert.Contains(coins, WheelBuilder.Coins);
        Assert.Equal("level 0: 3/3 entries found, won: yes", output[1]);
        // The prize is drawn, so the expected balance is built from the amount read out of the
        // output.
        Assert.Equal(250 + coins + 40, Stored("Mony"));
        // The date is stored as one number, year then month then day: 1 March 2026 gives 20260301.
        Assert.Equal(20260301, Stored(EconomyKeys.LastDate.name));
        Assert.False(WheelBuilder.setSpin);
    }

    [Fact]
    public void Two_levels_with_hints_log_two_sessions_with_the_hints_bought()
    {
        Play(2, hints: true);

        var lines = SessionLines();
        Assert.Equal(2, lines.Length);
        string[] keys = { "season", "level", "play_time", "try_count", "helps", "ghandans", "coin_at_start", "play_counts", "shop_clicks", "session_start_time", "session_end_time", "type", "words", "coins_spent" };
        foreach (var line in lines)
        {
            using var record = System.Text.Json.JsonDocument.Parse(line);
            // Compares names and order together, so a field added, dropped or moved in the record
            // fails here.
            Assert.Equal(keys, record.RootElement.EnumerateObject().Select(p => p.Name));
            Assert.Equal(1, record.RootElement.GetProperty("helps").GetInt32());
            Assert.Equal(25, record.RootElement.GetProperty("coins_spent").GetInt32());
            Assert.Equal("withQuestionGame", record.RootElement.GetProperty("type").GetString());
            Assert.Equal(3, record.RootElement.GetProperty("words").GetInt32());
        }
        // Each level costs one hint of 25 and pays 40: 250 - 25 + 40 - 25 + 40 = 280.
        Assert.Equal(250 - 25 + 40 - 25 + 40, Stored("Mony"));
    }

    [Fact]
    public void The_autoplay_ends_on_the_end_of_game_panel_and_a_later_run_finds_nothing_to_play()
    {
        // Asks for more levels than the catalogue is expected to hold, so the run stops at the end
        // of the game and not at its count.
        var output = Play(100);

        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var levels = GameWorld.Short.withQuestion.GetLengthLevel();
        // One line for each level, and one more for the end of the game.
        Assert.Equal(levels + 1, lines.Length);
        Assert.All(lines.Take(levels), l => Assert.EndsWith("won: yes", l, StringComparison.Ordinal));
        Assert.Equal("the last level is won: the game has ended", lines[^1].TrimEnd());
        Assert.Equal(levels, StoredProgress());

        Assert.StartsWith("no open level to play", Play(1), StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_whose_entries_were_all_stored_as_found_is_won_as_it_loads_and_the_autoplay_goes_on()
    {
        // Wins level 0 first, so that level 1 is the one the next run opens.
        Play(1);
        using (var store = SqlitePreferenceStore.Open(PrefsFile))
        {
            for (var entry = 0; entry < 3; entry++)
            {
                // Marks an entry of level 1 as found under the key the game reads, such as
                // 1_withQuestionGame/isFind:0. With all three set, nothing is left to write in
                // that level.
                store.SetInt($"1_withQuestionGame/isFind:{entry}", 1);
            }
        }

        var output = Play(2);

        Assert.Equal(new[] { "level 1: 3/3 entries found, won: yes", "level 2: 3/3 entries found, won: yes" }, output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(3, StoredProgress());
        // The level won on loading pays as well: 250 + 3 * 40 = 370, the same as three levels
        // played through.
        Assert.Equal(250 + (3 * 40), Stored("Mony"));
    }

    [Fact]
    public void An_unreadable_preference_file_is_kept_aside_and_the_game_plays_on()
    {
        DataFolder.Ensure(_dataPath);
        File.WriteAllText(PrefsFile, "this is not a database");
        // The log history is static; clearing it makes sure the error found below comes from this
        // run.
        Debug.ClearHistory();

        var output = Play(1);

        Assert.EndsWith("won: yes", output.Trim(), StringComparison.Ordinal);
        Assert.Equal(1, StoredProgress());
        // Single also requires that the bad file was set aside just once; its text must be
        // unchanged, and the error logged must give its new name.
        var aside = Directory.GetFiles(_dataPath, "prefs.sqlite.corrupt-*").Single();
        Assert.Equal("this is not a database", File.ReadAllText(aside));
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
    }
}
