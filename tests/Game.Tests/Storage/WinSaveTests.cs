/*
 * Plays level 0 on a real SQLite file up to its last word and watches the file around the winning
 * frame. All words but the last go in through the tray, and the last is traced with the finger
 * still down. The rows are then read before the release, inside the draw callback and after the
 * release, and the first two readings must match although the win is already decided in memory.
 */
using Microsoft.Data.Sqlite;
using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Storage;

/// <summary>A win changes several preferences; on a real preference file they all land in the one save at the end of the winning frame.</summary>
public sealed class WinSaveTests : IDisposable
{
    private const string Flags = "0_withQuestionGame/isFind:";

    private readonly string _prefs = Path.Combine(Path.GetTempPath(), "vajeh-win-" + Guid.NewGuid().ToString("N") + ".sqlite");
    private readonly GameWorld _world;

    public WinSaveTests()
    {
        _world = new GameWorld(store: SqlitePreferenceStore.Open(_prefs));
    }

    public void Dispose()
    {
        // The world goes first because it has the database open; File.Delete ignores a side file
        // that doesn't exist.
        _world.Dispose();
        foreach (var file in new[] { _prefs, _prefs + "-wal", _prefs + "-shm" })
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_found_flags_cleared_the_next_level_opened_and_the_prize_paid_are_saved_together()
    {
        _world.LoadGame(0);
        LetterCircle.Settle(_world);
        var entries = GameWorld.Board.dataWords;
        var tray = GameWorld.Tray;
        foreach (var entry in entries[..^1])
        {
            foreach (var letter in entry.words)
            {
                tray.Write(tray.words.First(w => MyEx.GetNuberofWord(new[] { w }, letter) == 1));
            }
            tray.ClearWriteWordList();
            // Lets a frame end after each word, so its found flag is in the file before the
            // winning frame.
            _world.host.Step();
        }
        var finger = new Finger(_world.host);
        finger.Trace(LetterCircle.For(MyEx.StringArayToString(entries[^1].words)));
        var before = Rows();
        Assert.Equal(1L, before[Flags + "0"]);
        Assert.Equal(250L, before["Mony"]);
        Assert.False(before.ContainsKey("LastLevelwithQuestionGame"));
        Dictionary<string, object>? duringTheFrame = null;
        var wonDuringTheFrame = false;
        _world.host.draw = () =>
        {
            // Keeps the rows of the first draw only, whereas the win flag below is set anew on
            // each draw.
            duringTheFrame ??= Rows();
            wonDuringTheFrame = GameWorld.Session.state == LevelManager.State.Win && LevelManager.GetLastLevel(LevelManager.TypeGame.withQuestionGame) == 1;
        };

        finger.Up();

        Assert.True(wonDuringTheFrame, "the win should be decided in the frame of the release");
        Assert.Equal(before, duringTheFrame);
        var after = Rows();
        // The starting 250 plus a prize of 40.
        Assert.Equal(290L, after["Mony"]);
        Assert.Equal(1L, after["LastLevelwithQuestionGame"]);
        Assert.All(Enumerable.Range(0, entries.Length), i => Assert.Equal(0L, after[Flags + i]));
    }

    /// <summary>The file through a connection of its own, as a game started at this instant would read it.</summary>
    private Dictionary<string, object> Rows()
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle
        // hinders the deletion in Dispose.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _prefs, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM prefs";
        using var reader = select.ExecuteReader();
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        while (reader.Read())
        {
            rows[reader.GetString(0)] = reader.GetValue(1);
        }
        return rows;
    }
}
