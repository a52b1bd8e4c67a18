/*
 * Follows a level's analytics session from loading the game scene, through leaving and returning,
 * to the record appended when the level is won. Leaving parks the session in PlayerPrefs under its
 * level's key; loading the level again takes it up, and winning writes it to the log and removes
 * the key. Time is driven by hand: Clock.source returns _now, which only Wait moves, so durations
 * and timestamps are exact. The remaining tests feed damaged parked sessions, odd log files and
 * bad stored values to the readers.
 */
using System.Text;
using System.Text.Json;
using Vajeh.Game.Board;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.AnalyticsLogs;

public sealed class SessionLogTests : IDisposable
{
    private const string Elsewhere = "Elsewhere";

    // 2026-03-01 12:00:00 UTC.
    private const long Start = 1772366400;

    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the clock that was in
    /// place before the test replaced it, and Dispose can put it back.
    /// </summary>
    private readonly Func<DateTime> _clock = Clock.source;
    private readonly GameWorld _world;
    private DateTime _now = DateTimeOffset.FromUnixTimeSeconds(Start).UtcDateTime;

    public SessionLogTests()
    {
        // The lambda reads the field on every call, so moving _now is enough to change the time
        // the game sees. It is installed before the world is built.
        Clock.source = () => _now;
        // Ten levels in two packs of five; each is won by its two answers.
        _world = new GameWorld(GameWorld.With(Levels.Catalogue(10, new[] { 5, 5 }, 3, new[] { "ماه", "مار" })));
        // The game scene with its session log, whether or not the scene builder adds one itself.
        SceneManager.RegisterScene(GameScenes.Game, () =>
        {
            GameSceneBuilder.Build();
            if (Object.FindObjectOfType<GamePlayAnalytics>() == null)
            {
                new GameObject("GamePlayAnalytics").AddComponent<GamePlayAnalytics>();
            }
        });
        // An empty scene to go to, so that loading it does nothing except end the game scene.
        SceneManager.RegisterScene(Elsewhere, () => { });
    }

    public void Dispose()
    {
        Clock.source = _clock;
        _world.Dispose();
    }

    private string LogPath => Path.Combine(_world.dataPath, GamePlayAnalytics.FILE_PATH);

    /// <summary>
    /// Throws when there is no component or no running session, so a test that reads counters too
    /// early or after a win stops with a clear message.
    /// </summary>
    private static GameSession Session => GamePlayAnalytics.Instance?.session ?? throw new InvalidOperationException("no session running");

    private void Wait(int seconds) => _now = _now.AddSeconds(seconds);

    /// <summary>
    /// The host is stepped after the scene request so that the switch has taken effect, and the
    /// session is parked, before the test goes on.
    /// </summary>
    private void Leave()
    {
        SceneManager.LoadScene(Elsewhere);
        _world.host.Step();
    }

    /// <summary>
    /// Asserting the win here separates a level that was not completed from a completed one whose
    /// record is missing.
    /// </summary>
    private void Win()
    {
        GameWorld.WriteWord("ماه");
        GameWorld.WriteWord("مار");
        Assert.Equal(LevelManager.State.Win, GameWorld.Session.state);
    }

    /// <summary>
    /// An empty log gives an empty string, which is not valid JSON, so it is turned into an empty
    /// list before parsing. Cloning detaches the elements from the parsed document.
    /// </summary>
    private static List<JsonElement> Records()
    {
        var document = GamePlayAnalytics.EventsJson();
        return document.Length == 0
            ? new List<JsonElement>()
            : JsonDocument.Parse(document).RootElement.GetProperty("body").EnumerateArray().Select(e => e.Clone()).ToList();
    }

    [Fact]
    public void A_level_left_twice_and_then_won_logs_one_line_with_all_three_parts()
    {
        // With pack 1 selected, catalogue index 7 lies past the first five levels, so it is level
        // 2 of that pack (7 - 5), as the key and the record show.
        LevelManager.targetLevelPack = 1;
        _world.LoadGame(7);
        var key = GameSession.GetKey(1, 2);
        Assert.Equal("P1L2session analytics", key);
        Assert.Equal(0, Session.try_count);
        GamePlayAnalytics.Help();
        Wait(30);
        Leave();
        Wait(3600);

        _world.LoadGame(7);
        Assert.Equal(1, Session.try_count);
        GamePlayAnalytics.ShopBtnClicked();
        GamePlayAnalytics.ShopBtnClicked();
        Wait(45);
        Leave();
        Wait(600);

        _world.LoadGame(7);
        GamePlayAnalytics.GetSugercan();
        Wait(20);
        Win();

        // Play time adds up only the visits: 30 + 45 + 20 = 95. The end time also includes the
        // gaps: 30 + 3600 + 45 + 600 + 20 = 4295 seconds after the start. The start time stays
        // that of the first visit, and try_count 2 is the number of returns.
        var line = "{\"season\":1,\"level\":2,\"play_time\":95,\"try_count\":2,\"helps\":1,\"ghandans\":1,\"coin_at_start\":250,"
            + "\"play_counts\":0,\"shop_clicks\":2,\"session_start_time\":" + Start + ",\"session_end_time\":" + (Start + 4295) + ",\"type\":\"withQuestionGame\",\"words\":" + GameWorld.Session.level.questions.Count + ",\"coins_spent\":0}";
        // Unlike the click log, this one begins with a line feed even when the file was empty.
        Assert.Equal("\n" + line, File.ReadAllText(LogPath));
        Assert.Null(GamePlayAnalytics.Instance!.session);
        Assert.False(PlayerPrefs.HasKey(key));
        // The finished-session counter lives under its own key and survives the win. The record
        // still says play_counts 0, because it holds the count from before this session.
        Assert.Equal(1, PlayerPrefs.GetInt(key + "noftl"));
        Assert.True(Debug.Contains("Finish game called") && Debug.Contains("log Saved"));

        // After the win nothing more is counted, written or parked.
        GamePlayAnalytics.Help();
        GamePlayAnalytics.FinishGame();
        Leave();
        Assert.Equal("\n" + line, File.ReadAllText(LogPath));
        Assert.False(PlayerPrefs.HasKey(key));
    }

    [Fact]
    public void Each_level_counts_its_own_finished_sessions()
    {
        _world.LoadGame(0);
        Win();
        _world.LoadGame(0);
        Assert.Equal(1, Session.play_counts);
        Win();
        _world.LoadGame(1);
        Win();

        var records = Records();
        // Level 0 is won twice and so logs counts 0 and 1, while level 1 starts again at 0: the
        // counter belongs to the level, not to the player.
        Assert.Equal(new[] { (0, 0), (0, 1), (1, 0) }, records.Select(r => (r.GetProperty("level").GetInt32(), r.GetProperty("play_counts").GetInt32())));
        Assert.All(records, r => Assert.Equal(0, r.GetProperty("try_count").GetInt32()));
        Assert.Equal(2, PlayerPrefs.GetInt(GameSession.GetKey(0, 0) + "noftl"));
        Assert.Equal(1, PlayerPrefs.GetInt(GameSession.GetKey(0, 1) + "noftl"));
    }

    [Fact]
    public void A_record_is_appended_after_the_bytes_already_in_the_file()
    {
        // An earlier record, then one cut short by a crash, with some Persian text in it.
        var earlier = Encoding.UTF8.GetBytes("\n{\"season\":0,\"level\":9}\n{\"btn_type\":\"واژه\",\"lev");
        File.WriteAllBytes(LogPath, earlier);

        _world.LoadGame(3);
        Win();

        var bytes = File.ReadAllBytes(LogPath);
        Assert.Equal(earlier, bytes.Take(earlier.Length));
        var added = Encoding.UTF8.GetString(bytes, earlier.Length, bytes.Length - earlier.Length);
        Assert.StartsWith("\n{\"season\":0,\"level\":3,", added, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', added[1..]);
        // Three lines are in the file, but the one cut short is not a record, leaving the earlier
        // level 9 and the new level 3.
        Assert.Equal(2, Records().Count);
    }

    /// <summary>
    /// Covers truncated JSON, plain text, valid JSON of the wrong shape, and an object whose field
    /// has the wrong type. The second value is a piece of the error that must tell these apart.
    /// </summary>
    [Theory]
    [InlineData("{\"try_count\":", "Malformed JSON")]
    [InlineData("not a record", "Malformed JSON")]
    [InlineData("[1,2]", "an array")]
    [InlineData("{\"try_count\":\"three\"}", "try_count")]
    public void A_parked_session_that_cannot_be_read_is_logged_and_the_level_starts_afresh(string parked, string reason)
    {
        var key = GameSession.GetKey(0, 2);
        PlayerPrefs.SetString(key, parked);

        _world.LoadGame(2);

        var error = Assert.Single(Debug.Lines, l => l.level == LogLevel.Error);
        Assert.Contains("'" + key + "'", error.message, StringComparison.Ordinal);
        Assert.Contains(reason, error.message, StringComparison.Ordinal);
        // The unreadable value is removed at once, so the same error does not come back on the
        // next load.
        Assert.False(PlayerPrefs.HasKey(key));
        Assert.Equal((0, 0L, Start), (Session.try_count, Session.play_time, Session.session_start_time));

        // The fresh session is logged like any other: parked on leaving, taken up again, then written.
        Wait(10);
        Leave();
        _world.LoadGame(2);
        Wait(5);
        Win();
        var record = Assert.Single(Records());
        // One return gives try_count 1, and 10 + 5 seconds give play_time 15, so nothing of the
        // damaged session leaks into the new one.
        Assert.Equal((1, 15L), (record.GetProperty("try_count").GetInt32(), record.GetProperty("play_time").GetInt64()));
    }

    /// <summary>
    /// Blank lines, carriage returns and a missing first line feed are accepted silently. A cut
    /// line is dropped and reported. [1] and 42 are valid JSON but not objects, so they are
    /// reported too, and with no record left the result is empty.
    /// </summary>
    [Theory]
    [InlineData("", "", false)]
    [InlineData("\n{\"a\":1}\n{\"b\":2}", "{\"body\":[{\"a\":1},{\"b\":2}]}", false)]
    [InlineData("{\"a\":1}\n{\"b\":2}", "{\"body\":[{\"a\":1},{\"b\":2}]}", false)]
    [InlineData("\n{\"a\":1}\r\n\n{\"b\":2}\n", "{\"body\":[{\"a\":1},{\"b\":2}]}", false)]
    [InlineData("\n{\"a\":1}\n{\"b\":", "{\"body\":[{\"a\":1}]}", true)]
    [InlineData("\n[1]\n42", "", true)]
    public void The_log_reads_back_as_one_document_of_its_records(string file, string document, bool garbled)
    {
        File.WriteAllText(LogPath, file);

        Assert.Equal(document, GamePlayAnalytics.EventsJson());

        Assert.Equal(garbled, Debug.Lines.Any(l => l.level == LogLevel.Error && l.message.Contains(GamePlayAnalytics.FILE_PATH, StringComparison.Ordinal)));
        // Reading must leave the log as it was, even when lines in it are garbled.
        Assert.Equal(file, File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_missing_log_reads_as_empty_and_clearing_empties_it()
    {
        Assert.Equal("", GamePlayAnalytics.EventsJson());
        Assert.True(File.Exists(LogPath));

        File.WriteAllText(LogPath, "\n{\"a\":1}");
        GamePlayAnalytics.ClearEventsJson();

        // Clearing truncates the file to zero bytes rather than deleting it.
        Assert.Equal(0, new FileInfo(LogPath).Length);
        Assert.Equal("", GamePlayAnalytics.EventsJson());
    }

    /// <summary>
    /// The flag decides whether the first record also gets a line feed in front: true gives the
    /// session log's layout, false the click log's.
    /// </summary>
    [Theory]
    [InlineData(true, "\n{\"a\":1}\n{\"b\":2}")]
    [InlineData(false, "{\"a\":1}\n{\"b\":2}")]
    public void A_line_file_separates_its_records_with_single_line_feeds(bool startsWithEmptyLine, string expected)
    {
        var log = new JsonLinesFile("lines.txt", startsWithEmptyLine);

        Assert.True(log.Append("{\"a\":1}"));
        Assert.True(log.Append("{\"b\":2}"));
        // A record containing a line feed would be read back as two broken lines, so Append
        // refuses it, returns false and leaves the file unchanged.
        Assert.False(log.Append("{\"c\":\n3}"));

        Assert.Equal(expected, File.ReadAllText(log.path));
        Assert.True(Debug.Contains("spans more than one line"));
    }

    [Fact]
    public void A_record_that_cannot_be_written_is_kept_in_the_engine_log()
    {
        // A directory in the log's place makes the write fail. The record then has to appear whole
        // in an error line, and the level's finished count still goes up.
        Directory.CreateDirectory(LogPath);
        _world.LoadGame(4);

        Win();

        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("{\"season\":0,\"level\":4,", StringComparison.Ordinal));
        Assert.False(Debug.Contains("log Saved"));
        Assert.Equal(1, PlayerPrefs.GetInt(GameSession.GetKey(0, 4) + "noftl"));
    }

    /// <summary>
    /// Text that is not a number gives install time 0 and an error line, instead of stopping the
    /// description.
    /// </summary>
    [Theory]
    [InlineData("1700000000", 1700000000L, false)]
    [InlineData("soon", 0L, true)]
    public void The_player_description_reads_the_stored_values(string installTime, long expected, bool logged)
    {
        AnalyticsKeys.UserId.Set("u-7");
        AnalyticsKeys.UserName.Set("سارا");
        AnalyticsKeys.InstallTime.Set(installTime);

        var user = UserData.Describe("desktop", "1.2", "abc");

        Assert.Equal(
            "{\"Id\":\"u-7\",\"name\":\"سارا\",\"coin\":0,\"device_model\":\"desktop\",\"install_time\":" + expected + ",\"version\":\"1.2\",\"unique_identifier\":\"abc\"}",
            JsonUtility.ToJson(user));
        Assert.Equal(logged, Debug.Lines.Any(l => l.level == LogLevel.Error));
    }
}
