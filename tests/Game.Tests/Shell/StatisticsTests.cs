/*
 * Tests the figures of Statistics and StatisticsPanel in two ways: from a real autoplayed run
 * opened through the menus, and from hand-written logs and preferences passed to
 * Statistics.Compute. The World property makes the GameWorld on first use, so the theories that
 * only call a function never build one. Record and Day write the log lines, with Start as day 0.
 * Dispose puts back the static clock, which the autoplay test replaces.
 */
using System.Text.Json;
using Vajeh.Game.Autoplayer;
using Vajeh.Game.Board;
using Vajeh.Game.Economy;
using Vajeh.Game.Scenes;
using Vajeh.Game.Shell;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Shell;

/// <summary>The statistics panel works its figures out of the session log and the preferences.</summary>
public sealed class StatisticsTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Read at construction, before a test can replace the static clock, so that Dispose has the
    /// earlier one to restore.
    /// </summary>
    private readonly Func<DateTime> _clock = Clock.source;
    private GameWorld? _world;

    public void Dispose()
    {
        Clock.source = _clock;
        _world?.Dispose();
    }

    private GameWorld World => _world ??= new GameWorld(GameWorld.Short);

    [Fact]
    public void After_three_levels_played_with_hints_and_bonus_words_the_panel_shows_what_the_run_did()
    {
        // The wall clock follows the game clock, so each level takes the seconds the autoplay spent in it.
        Clock.source = () => Start.AddSeconds(Time.unscaledTime);
        var output = new StringWriter();
        Assert.Equal(3, new Autoplay(World.host, output) { hints = true, bonus = true }.Run(3));
        // Records are set apart by newlines and the log may begin with one, so empty lines are
        // dropped before each line is parsed as JSON.
        var records = File.ReadAllLines(Path.Combine(World.dataPath, GamePlayAnalytics.FILE_PATH)).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var bonusWords = records.Sum(r => r.GetProperty("ghandans").GetInt32());
        var playSeconds = records.Sum(r => r.GetProperty("play_time").GetInt64());
        // The run wins all three levels, so the words found must equal the questions of levels 0
        // to 2.
        var entries = Enumerable.Range(0, 3).Sum(i => GameWorld.Short.withQuestion.GetLevel(i).questions.Count);

        // Back from a level the menu opens on the level selection; the back key goes on to the main menu.
        SceneManager.LoadScene(GameScenes.MainMenu);
        Wait(World, () => Shown(MainMenuSceneBuilder.SelectLevelPanel), "the level selection did not open");
        World.host.StepSeconds(1f);
        BackKey(World);
        Wait(World, () => Shown(WithQuestions), "the main menu did not open");
        World.host.StepSeconds(1f);
        Tap(World, StatisticsBuilder.ButtonName);

        Assert.True(StatisticsPanel.Instance?.shown != null, "the button did not open the panel");
        Assert.True(PanelShown(StatisticsBuilder.PanelName));
        var panel = StatisticsPanel.Instance!;
        var s = panel.shown!;
        Assert.Equal((3, 0), (s.wonWithQuestions, s.wonWithoutQuestions));
        Assert.Equal(entries, s.wordsFound);
        Assert.Equal(3, s.hintsUsed);
        Assert.Equal(3 * 25, s.coinsSpent);
        // The balance is 250 to begin with, plus earned, minus spent. Earned is therefore balance
        // − 250 + spent, where three hints at 25 coins make 75 spent.
        Assert.Equal(PlayerPrefs.GetInt("Mony") - 250 + (3 * 25), s.coinsEarned);
        Assert.True(bonusWords > 0);
        Assert.Equal(bonusWords, s.bonusWords);
        Assert.True(playSeconds > 0);
        Assert.Equal(playSeconds, s.playSeconds);
        // Three wins within one day are a streak of one day, not three.
        Assert.Equal(1, s.longestStreak);
        Assert.Equal(StatisticsPanel.Texts(s), panel.values.Select(v => v.text));
        Assert.Equal("3", panel.values[0].text);
    }

    [Fact]
    public void Parked_sessions_count_their_hints_and_time_and_a_cut_line_is_left_out()
    {
        // The last piece breaks off in the middle of a record. It must be left out without costing
        // the two whole records before it.
        var log = string.Concat(
            Record(Day(0), words: 3, helps: 1, spent: 25, seconds: 60),
            Record(Day(1), words: 4, helps: 0, spent: 0, seconds: 120),
            "\n{\"season\":0,\"lev");
        File.WriteAllText(Path.Combine(World.dataPath, GamePlayAnalytics.FILE_PATH), log);
        // A session stored under its own key and not yet in the log. It brings 2 hints, 1 bonus
        // word, 50 coins and 30 seconds, so the totals become 1 + 2 = 3 hints, 25 + 50 = 75 coins
        // and 60 + 120 + 30 = 210 seconds.
        PlayerPrefs.SetString(GameSession.GetKey(0, 2), "{\"season\":0,\"level\":2,\"play_time\":30,\"helps\":2,\"ghandans\":1,\"coins_spent\":50}");
        EconomyKeys.Mony.Set(400);
        LevelManager.OpenLevel(2, LevelManager.TypeGame.withQuestionGame);

        var s = Statistics.Compute(World.dataPath, TimeZoneInfo.Utc);

        Assert.Equal(2, s.wonWithQuestions);
        Assert.Equal(7, s.wordsFound);
        Assert.Equal(3, s.hintsUsed);
        Assert.Equal(1, s.bonusWords);
        Assert.Equal(75, s.coinsSpent);
        Assert.Equal(400 - 250 + 75, s.coinsEarned);
        Assert.Equal(210, s.playSeconds);
        Assert.Equal(2, s.longestStreak);
    }

    /// <summary>
    /// The numbers are days after Start. Neither order nor repeats matter: "5 1 0 6 7 8 2" holds
    /// the runs 0–2 and 5–8, so the answer is 4, and "0 0 0" is a single day.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("0", 1)]
    [InlineData("0 0 0", 1)]
    [InlineData("0 1 2 5 6", 3)]
    [InlineData("5 1 0 6 7 8 2", 4)]
    [InlineData("0 2 4", 1)]
    public void The_longest_streak_is_the_longest_run_of_consecutive_days(string days, int streak)
        => Assert.Equal(streak, Statistics.LongestStreak(days.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(d => DateOnly.FromDateTime(Start).AddDays(int.Parse(d, System.Globalization.CultureInfo.InvariantCulture)))));

    [Fact]
    public void A_streak_follows_the_players_calendar_not_the_utc_one()
    {
        var tehran = TimeZoneInfo.CreateCustomTimeZone("test+0330", TimeSpan.FromHours(3.5), "test", "test");
        // 21:00 and 22:00 UTC on one UTC day fall on two days at +03:30.
        var evening = new DateTimeOffset(2026, 3, 1, 20, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        // The first record ends at 20:00 UTC, which is 23:30 on 1 March at +03:30. The second ends
        // two hours later, at 01:30 on 2 March there but still on 1 March in UTC.
        File.WriteAllText(Path.Combine(World.dataPath, GamePlayAnalytics.FILE_PATH), Record(evening, 1, 0, 0, 1) + Record(evening + (2 * 3600), 1, 0, 0, 1));

        Assert.Equal(1, Statistics.Compute(World.dataPath, TimeZoneInfo.Utc).longestStreak);
        Assert.Equal(2, Statistics.Compute(World.dataPath, tehran).longestStreak);
    }

    /// <summary>
    /// Zero has a text of its own, and 1 to 59 seconds must not read as zero minutes. Leftover
    /// seconds are dropped: 3600 + 1500 + 10 reads as 1 hour and 25 minutes. A whole hour leaves
    /// the minutes out.
    /// </summary>
    [Theory]
    [InlineData(0, "۰ دقیقه")]
    [InlineData(59, "کمتر از یک دقیقه")]
    [InlineData(61, "1 دقیقه")]
    [InlineData(3600, "1 ساعت")]
    [InlineData(3600 + (25 * 60) + 10, "1 ساعت و 25 دقیقه")]
    public void Play_time_reads_in_hours_and_minutes(long seconds, string text) => Assert.Equal(text, StatisticsPanel.Duration(seconds));

    private static long Day(int n) => new DateTimeOffset(Start).AddDays(n).ToUnixTimeSeconds();

    /// <summary>
    /// The newline comes first rather than last, so records can be joined by plain concatenation
    /// and the last one has no newline after it.
    /// </summary>
    private static string Record(long end, int words, int helps, int spent, int seconds)
        => $"\n{{\"season\":0,\"level\":0,\"play_time\":{seconds},\"helps\":{helps},\"ghandans\":0,\"session_end_time\":{end},\"type\":\"withQuestionGame\",\"words\":{words},\"coins_spent\":{spent}}}";
}
