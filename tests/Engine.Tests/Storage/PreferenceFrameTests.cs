/*
 * Drives frames of preference writes against a memory store and a SQLite file. PlayerPrefs reads
 * include the writes still pending in a frame, whereas Saved looks past them at what has been
 * stored, and comparing the two shows when a write lands. BeginFrame opens a frame, Commit stores
 * its writes together, and disposal without Commit drops them; HeadlessHost.Step does the same
 * around an engine frame. Use must come before Saved, as it sets the store that both work on.
 */
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.Storage;

/// <summary>The writes of one engine frame reach the file together at its end, or not at all.</summary>
public sealed class PreferenceFrameTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this store and the console setting
    /// are taken before anything is changed.
    /// </summary>
    private readonly IPreferenceStore _previous = PlayerPrefs.store;
    private readonly bool _console = Debug.writeToConsole;
    private readonly string _path;
    private IPreferenceStore? _store;

    public PreferenceFrameTests()
    {
        _path = _folder.File("prefs.sqlite");
        Debug.writeToConsole = false;
        Debug.ClearHistory();
    }

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    /// <summary>
    /// PlayerPrefs gets its old store back before this one is closed, and the store is closed
    /// before its file is deleted with the folder. The store is null if a test fails before calling
    /// Use.
    /// </summary>
    public void Dispose()
    {
        PlayerPrefs.Use(_previous);
        _store?.Dispose();
        Debug.writeToConsole = _console;
        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_frame_cut_short_leaves_the_saved_values_as_before_while_its_reads_see_the_new_ones(string kind)
    {
        Use(kind);
        PlayerPrefs.SetInt("Mony", 250);
        PlayerPrefs.SetInt("0_withQuestionGame/isFind:0", 1);
        PlayerPrefs.SetString("name", "مینا");
        var before = Saved(kind);
        var bytes = FileBytes();
        // Makes sure the setup was really saved; two empty results would also be equal later on.
        Assert.Equal(3, before.Count);

        var frame = PlayerPrefs.BeginFrame();
        PlayerPrefs.SetInt("Mony", 290);
        PlayerPrefs.DeleteKey("0_withQuestionGame/isFind:0");
        PlayerPrefs.SetInt("LastLevelwithQuestionGame", 1);
        // Also wipes the writes pending in this frame, such as LastLevelwithQuestionGame, so only
        // the name set afterwards remains.
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetString("name", "سارا");

        Assert.False(PlayerPrefs.HasKey("Mony"));
        Assert.False(PlayerPrefs.HasKey("0_withQuestionGame/isFind:0"));
        Assert.Equal("سارا", PlayerPrefs.GetString("name"));
        // What a process killed at this point would leave behind: the old values.
        Assert.Equal(before, Saved(kind));
        // The write-ahead log is compared too, so the frame may not even have put uncommitted
        // pages on the disk.
        Assert.Equal(bytes, FileBytes());

        frame.Commit();

        Assert.Equal(new Dictionary<string, object> { ["name"] = "سارا" }, Saved(kind));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Writes_outside_a_frame_are_saved_at_once_and_a_frame_saves_all_of_its_writes_together(string kind)
    {
        Use(kind);
        PlayerPrefs.SetInt("a", 1);
        // Integers come back from the saved data as long, hence 1L.
        Assert.Equal(new Dictionary<string, object> { ["a"] = 1L }, Saved(kind));

        using (var frame = PlayerPrefs.BeginFrame())
        {
            PlayerPrefs.SetInt("a", 2);
            PlayerPrefs.SetInt("b", 3);
            // The second write to the same key replaces the pending 3, so 4 is saved.
            PlayerPrefs.SetInt("b", 4);
            Assert.Equal(new Dictionary<string, object> { ["a"] = 1L }, Saved(kind));
            frame.Commit();
        }

        Assert.Equal(new Dictionary<string, object> { ["a"] = 2L, ["b"] = 4L }, Saved(kind));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void An_engine_frame_saves_its_updates_scene_work_and_end_of_frame_routines_in_one_go(string kind)
    {
        using var host = new HeadlessHost(Use(kind));
        var writer = new GameObject("Writer").AddComponent<Recorder>();
        SceneManager.RegisterScene("Next", () =>
        {
            PlayerPrefs.SetInt("scene load", 1);
            // The coroutine belongs to the new scene and must still reach its end-of-frame write
            // in the frame that loads the scene.
            new GameObject("Built").AddComponent<Recorder>().StartCoroutine(WriteAtEndOfFrame());
        });
        // Lets Writer start in a frame of its own, so the next step holds only the writes set up
        // below.
        host.Step();
        var atDraw = new List<Dictionary<string, object>>();
        writer.onUpdate = () =>
        {
            // The hook removes itself, so the scene is asked for only once.
            writer.onUpdate = null;
            PlayerPrefs.SetInt("update", 1);
            SceneManager.LoadScene("Next");
        };
        host.draw = () =>
        {
            PlayerPrefs.SetInt("draw", 1);
            // Taken in the middle of the frame, after the update has written, to show what has
            // been stored by then.
            atDraw.Add(Saved(kind));
        };

        host.Step();

        // The inner check proves that draw ran once, the outer one that nothing had been saved at
        // that point.
        Assert.Empty(Assert.Single(atDraw));
        Assert.Equal(new Dictionary<string, object> { ["update"] = 1L, ["scene load"] = 1L, ["draw"] = 1L, ["end of frame"] = 1L }, Saved(kind));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_frame_that_throws_saves_none_of_its_writes_and_says_so(string kind)
    {
        using var host = new HeadlessHost(Use(kind));
        // Written outside a frame, so it is saved at once and is the value to fall back to.
        PlayerPrefs.SetInt("Mony", 250);
        host.draw = () =>
        {
            PlayerPrefs.SetInt("Mony", 290);
            throw new InvalidOperationException("drawing failed");
        };

        // The exception still reaches the caller; dropping the writes does not swallow it.
        Assert.Throws<InvalidOperationException>(() => host.Step());

        // The pending 290 is gone for reads as well, so memory and storage agree again on 250.
        Assert.Equal(250, PlayerPrefs.GetInt("Mony"));
        Assert.Equal(new Dictionary<string, object> { ["Mony"] = 250L }, Saved(kind));
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("'Mony'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_frame_the_disk_cannot_take_is_logged_once_kept_and_saved_with_a_later_frame()
    {
        // The concrete type is needed for its connection and for hasUnsavedChanges.
        var store = (SqlitePreferenceStore)Use("sqlite");
        PlayerPrefs.SetInt("Mony", 250);
        FillTheDisk(store);

        // Each big value takes about 40,000 bytes, which needs new pages and so makes the commit
        // fail. Mony goes through 250, 251 and 252 on the way.
        for (var i = 0; i < 3; i++)
        {
            using var frame = PlayerPrefs.BeginFrame();
            PlayerPrefs.SetString("big" + i, new string('ج', 20_000));
            PlayerPrefs.SetInt("Mony", 250 + i);
            frame.Commit();
        }

        // The file still has 250 and none of the big values: a failed save stores no part of its
        // frame. Reads already give 252, since the store keeps the changes.
        Assert.Equal(new Dictionary<string, object> { ["Mony"] = 250L }, SavedFile.Rows(_path));
        Assert.Equal(252, PlayerPrefs.GetInt("Mony"));
        Assert.True(store.hasUnsavedChanges);
        // Three commits failed but only one error was logged, so a full disk does not flood the
        // log frame after frame.
        var error = Assert.Single(Debug.Lines, l => l.level == LogLevel.Error);
        Assert.Contains("kept", error.message, StringComparison.Ordinal);

        FreeTheDisk(store);
        using (var frame = PlayerPrefs.BeginFrame())
        {
            // One small write is enough: its commit also saves everything kept from the three
            // failed frames.
            PlayerPrefs.SetInt("after", 1);
            frame.Commit();
        }

        Assert.False(store.hasUnsavedChanges);
        var rows = SavedFile.Rows(_path);
        // Ordinal order puts the capital M before the small letters.
        Assert.Equal(new[] { "Mony", "after", "big0", "big1", "big2" }, rows.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(252L, rows["Mony"]);
        Assert.Contains(Debug.Lines, l => l.message.Contains("saved again", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_the_store_saves_what_was_kept_or_logs_each_key_it_loses()
    {
        var store = (SqlitePreferenceStore)Use("sqlite");
        FillTheDisk(store);
        using (var frame = PlayerPrefs.BeginFrame())
        {
            PlayerPrefs.SetString("big", new string('ج', 20_000));
            frame.Commit();
        }
        FreeTheDisk(store);
        // Dispose tries the kept changes once more, and with room available again they reach the
        // file.
        store.Dispose();
        Assert.True(SavedFile.Rows(_path).ContainsKey("big"));

        store = (SqlitePreferenceStore)Use("sqlite");
        FillTheDisk(store);
        using (var frame = PlayerPrefs.BeginFrame())
        {
            PlayerPrefs.SetString("lost", new string('ج', 20_000));
            frame.Commit();
        }
        // Removes the error logged by the failed commit, so the single error found below comes
        // from Dispose.
        Debug.ClearHistory();
        store.Dispose();

        var error = Assert.Single(Debug.Lines, l => l.level == LogLevel.Error);
        Assert.Contains("lost", error.message, StringComparison.Ordinal);
        Assert.Contains("'lost'", error.message, StringComparison.Ordinal);
    }

    private static System.Collections.IEnumerator WriteAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        PlayerPrefs.SetInt("end of frame", 1);
    }

    /// <summary>Lets the database grow by no further page, as on a full disk: the next save fails with SQLITE_FULL.</summary>
    private static void FillTheDisk(SqlitePreferenceStore store) => Pragma(store, $"PRAGMA max_page_count = {Pragma(store, "PRAGMA page_count")}");

    /// <summary>
    /// Raises the limit to 1,000,000 pages, far above what these tests write.
    /// </summary>
    private static void FreeTheDisk(SqlitePreferenceStore store) => Pragma(store, "PRAGMA max_page_count = 1000000");

    /// <summary>
    /// SQLite keeps max_page_count per connection, so the command must run on the store's own
    /// connection; a second one would not limit the store. ExecuteScalar returns the first value,
    /// which FillTheDisk uses to set the limit to the current page count.
    /// </summary>
    private static object? Pragma(SqlitePreferenceStore store, string sql)
    {
        using var command = store.connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Opens a store of the given kind and makes it current. It overwrites _store, so a test that
    /// calls it twice has to dispose the first store itself.
    /// </summary>
    private IPreferenceStore Use(string kind)
    {
        _store = kind == "sqlite" ? SqlitePreferenceStore.Open(_path) : new MemoryPreferenceStore();
        PlayerPrefs.Use(_store);
        return _store;
    }

    /// <summary>The preference file and its write-ahead log byte for byte (empty for the memory store).</summary>
    private byte[] FileBytes() =>
        new[] { _path, _path + "-wal" }.Where(File.Exists).SelectMany(File.ReadAllBytes).ToArray();

    /// <summary>What a game started now would find: the file through a second connection, or the memory store's saved copy.</summary>
    private Dictionary<string, object> Saved(string kind) =>
        kind == "sqlite"
            ? SavedFile.Rows(_path)
            : ((MemoryPreferenceStore)_store!).SavedCopy().SavedValues().ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
}
