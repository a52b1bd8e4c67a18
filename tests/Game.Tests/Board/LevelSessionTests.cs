/*
 * Checks a level session from loading to winning: the prize, the state, the stored progress and
 * the analytics events. Open makes a catalogue in which each level has the same two answers, and
 * Solve writes both to win the loaded level. Progress and found flags live in PlayerPrefs, so
 * tests that need a certain start set them before the scene loads. The session takes its win from
 * the board, and its state decides whether that win counts.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Board;

public sealed class LevelSessionTests : IDisposable
{
    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// The default packs hold 7 + 20 = 27 levels, 0 to 26, so levels 27 to 29 of the 30 lie past
    /// the packs.
    /// </summary>
    private void Open(int levels = 30, int[]? packs = null)
        => _world = new GameWorld(GameWorld.With(Levels.Catalogue(levels, packs ?? new[] { 7, 20 }, 3, new[] { "ماه", "مار" })));

    /// <summary>
    /// Must write exactly the answers given in Open; the second word completes the board.
    /// </summary>
    private static void Solve()
    {
        GameWorld.WriteWord("ماه");
        GameWorld.WriteWord("مار");
    }

    [Fact]
    public void The_frontier_level_pays_its_prize_and_a_replay_pays_nothing()
    {
        Open();
        _world!.LoadGame(0);
        Assert.Equal(40, GameWorld.Session.prize);
        Assert.Equal(LevelManager.State.InProcess, GameWorld.Session.state);
        Solve();
        Assert.Equal(LevelManager.State.Win, GameWorld.Session.state);

        // The win moved the last level from 0 to 1, so level 0 is now behind the frontier and its
        // prize is 0.
        _world.LoadGame(0);

        Assert.Equal(0, GameWorld.Session.prize);
    }

    [Fact]
    public void The_last_level_of_the_packs_still_pays_on_its_first_win()
    {
        Open();
        // Makes level 26, the last one in the packs, the frontier, as a level behind it would pay
        // nothing.
        LevelManager.OpenLevel(26, LevelManager.TypeGame.withQuestionGame);

        _world!.LoadGame(26);
        Assert.Equal(40, GameWorld.Session.prize);
        Solve();

        // Progress still moves on to 27, although no pack holds that level.
        Assert.Equal(27, LevelManager.GetLastLevel(LevelManager.TypeGame.withQuestionGame));
    }

    [Fact]
    public void Winning_opens_the_next_level_and_reports_the_completion_once()
    {
        Open();
        LevelManager.OpenLevel(4, LevelManager.TypeGame.withQuestionGame);
        _world!.LoadGame(4);
        var wins = 0;
        GameWorld.Session.OnWin += (_, _) => wins++;

        Solve();
        // The session is already won by Solve; this second call must not raise, log, report or
        // advance anything again.
        GameWorld.Session.Win();

        Assert.Equal(1, wins);
        Assert.Equal(LevelManager.State.Win, GameWorld.Session.state);
        Assert.Equal(5, LevelManager.GetLastLevel(LevelManager.TypeGame.withQuestionGame));
        Assert.Single(Debug.Lines, l => l.message == "YouWin");
        var events = JsonLinesAnalytics.ReadAll();
        // Assert.Single fails on a second match as well as on none, and returns the event for the
        // checks below.
        var progression = Assert.Single(events, e => e.GetProperty("event").GetString() == "progression");
        Assert.Equal("Complete", progression.GetProperty("status").GetString());
        Assert.Equal("level4", progression.GetProperty("progression01").GetString());
        var completed = Assert.Single(events, e => e.GetProperty("event").GetString() == "levelCompleted");
        Assert.Equal(4, completed.GetProperty("parameters").GetProperty("level").GetInt32());
    }

    [Fact]
    public void The_game_without_questions_reports_its_own_label()
    {
        // The second catalogue serves the game without questions; its levels have one answer, so a
        // single word wins.
        _world = new GameWorld(new GameContent(Levels.Catalogue(5, new[] { 5 }), Levels.Catalogue(10, new[] { 5 }, 3, new[] { "ماه" })));
        // The type is static and must be set before loading, as it selects the catalogue the scene
        // plays.
        LevelManager.typeGame = LevelManager.TypeGame.withOutQuestionGame;
        _world.LoadGame(2);

        GameWorld.WriteWord("ماه");

        var progression = JsonLinesAnalytics.ReadAll().Single(e => e.GetProperty("event").GetString() == "progression").GetProperty("progression01").GetString();
        Assert.Equal("TypeLevel:withOutQuestionGame 2", progression);
        // Each game type keeps its own progress: winning level 2 here gives 3, and the other type
        // stays at 0.
        Assert.Equal(3, LevelManager.GetLastLevel(LevelManager.TypeGame.withOutQuestionGame));
        Assert.Equal(0, LevelManager.GetLastLevel(LevelManager.TypeGame.withQuestionGame));
    }

    [Fact]
    public void A_level_stored_as_complete_is_won_as_soon_as_the_scene_starts()
    {
        Open();
        // Both entries of level 0 are marked found before loading, so the board starts complete
        // and wins without a word being written.
        PlayerPrefs.SetInt("0_withQuestionGame/isFind:0", 1);
        PlayerPrefs.SetInt("0_withQuestionGame/isFind:1", 1);

        _world!.LoadGame(0);

        Assert.Equal(LevelManager.State.Win, GameWorld.Session.state);
        Assert.Equal(1, LevelManager.GetLastLevel(LevelManager.TypeGame.withQuestionGame));
        Assert.Equal(0, PlayerPrefs.GetInt("0_withQuestionGame/isFind:0"));
    }

    [Fact]
    public void A_paused_session_ignores_the_win_but_the_board_still_forgets_its_flags()
    {
        Open();
        PlayerPrefs.SetInt("0_withQuestionGame/isFind:0", 1);
        PlayerPrefs.SetInt("0_withQuestionGame/isFind:1", 1);
        // The scene is built as usual and its session paused within the same builder, before the
        // restored board can report its win.
        SceneManager.RegisterScene("Paused", () =>
        {
            GameSceneBuilder.Build();
            Object.FindObjectOfType<LevelManager>(includeInactive: true)!.state = LevelManager.State.Pause;
        });
        var wins = 0;

        // The session does not exist until the scene is loaded, so the counter is attached from
        // the load event.
        SceneManager.sceneLoaded += _ => GameWorld.Session.OnWin += (_, _) => wins++;
        SceneManager.LoadScene("Paused");
        _world!.host.Step();

        Assert.Equal(LevelManager.State.Pause, GameWorld.Session.state);
        Assert.Equal(0, wins);
        Assert.Equal(0, LevelManager.GetLastLevel(LevelManager.TypeGame.withQuestionGame));
        // The board clears its flags even though the session refused the win, so the level's finds
        // are lost while progress stays at 0.
        Assert.Equal(0, PlayerPrefs.GetInt("0_withQuestionGame/isFind:0"));
        Assert.DoesNotContain(Debug.Lines, l => l.message == "YouWin");
    }

    [Fact]
    public void A_level_outside_the_catalogue_is_never_played()
    {
        // 27 levels have the indices 0 to 26, so 27 is the first index outside.
        Open(levels: 27);

        _world!.LoadGame(27);

        // A missing level leaves the session paused with an error logged, rather than throwing.
        Assert.Equal(LevelManager.State.Pause, GameWorld.Session.state);
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("not in the catalogue", StringComparison.Ordinal));
        Assert.Equal(0, LevelManager.GetLastLevel(LevelManager.TypeGame.withQuestionGame));
    }
}
