/*
 * Covers what is particular to the SQLite store: persistence, the column types in the file, keys
 * that contain SQL, damaged files, and failures while opening or writing. Tests write through a
 * store, then check the result by reopening it or by reading the table over a separate raw
 * connection. WriteUnreadableFile prepares the damaged files and AsideFiles finds where Open moved
 * them. The constructor and Dispose set and restore the static PlayerPrefs and Debug state that
 * the tests change.
 */
using Microsoft.Data.Sqlite;

namespace Vajeh.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// If key text were pasted into a statement, the quote would end the literal and the rest would
    /// run as SQL, dropping the table.
    /// </summary>
    private const string InjectionKey = "x'); DROP TABLE prefs; --";

    private readonly TempFolder _folder = new();
    private readonly IPreferenceStore _previous = PlayerPrefs.store;
    private readonly bool _console = Debug.writeToConsole;
    private readonly string _path;

    public SqlitePreferenceStoreTests()
    {
        _path = _folder.File("prefs.db");
        Debug.writeToConsole = false;
        // Several tests count the logged errors, so lines left by earlier tests must be gone.
        Debug.ClearHistory();
    }

    /// <summary>
    /// Each name selects a case in WriteUnreadableFile; a name without a case there would leave no
    /// file to move aside.
    /// </summary>
    public static TheoryData<string> UnreadableFiles => new() { "garbage", "truncated", "wrong shape" };

    public void Dispose()
    {
        PlayerPrefs.Use(_previous);
        Debug.writeToConsole = _console;
        _folder.Dispose();
    }

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (var store = SqlitePreferenceStore.Open(_path))
        {
            store.SetInt("level", 3);
            store.SetInt("level", 4);
            store.SetString("word", "درخت");
            // Changes type before closing, so the reopened store must find only the text and no
            // leftover int.
            store.SetInt("switched", 1);
            store.SetString("switched", "now text");
            store.SetInt("deleted", 9);
            store.DeleteKey("deleted");
        }
        // SQLite removes the -wal file when the last connection closes cleanly, so a remaining one
        // means a connection is still open.
        Assert.False(File.Exists(_path + "-wal"), "closing the store should close the database and fold its write-ahead log back");

        using (var reopened = SqlitePreferenceStore.Open(_path))
        {
            Assert.True(reopened.TryGetInt("level", out var level));
            Assert.Equal(4, level);
            Assert.True(reopened.TryGetString("word", out var word));
            Assert.Equal("درخت", word);
            Assert.False(reopened.TryGetInt("switched", out _));
            Assert.True(reopened.TryGetString("switched", out var switched));
            Assert.Equal("now text", switched);
            Assert.False(reopened.HasKey("deleted"));
            reopened.DeleteAll();
        }

        using var emptied = SqlitePreferenceStore.Open(_path);
        Assert.False(emptied.HasKey("level"));
        Assert.False(emptied.HasKey("word"));
    }

    [Fact]
    public void Each_write_is_in_the_file_at_once_as_INTEGER_or_TEXT()
    {
        using var store = SqlitePreferenceStore.Open(_path);
        store.SetInt("coins", 250);
        store.SetString("name", "سارا");
        store.SetString("switched", "first");
        store.SetInt("switched", 2);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        // Read while the store is still open, which shows that writes outside a batch do not wait
        // for Dispose.
        var rows = ReadRows(_path);

        // Rows come back sorted by key. "switched" is an integer because its last write was an
        // int, and "gone" is absent because it was deleted.
        Assert.Equal(
            new[] { ("coins", "integer", "250"), ("name", "text", "سارا"), ("switched", "integer", "2") },
            rows);
    }

    [Fact]
    public void A_key_holding_quotes_and_SQL_is_stored_as_data()
    {
        using (var store = SqlitePreferenceStore.Open(_path))
        {
            store.SetString(InjectionKey, "it's \"quoted\"");
            store.SetInt("other", 1);
            // Pasted into a DELETE, this key would make the condition true for every row; as data
            // it matches nothing, so "other" must survive.
            store.DeleteKey("other' OR '1'='1");
        }

        using var reopened = SqlitePreferenceStore.Open(_path);
        Assert.True(reopened.TryGetString(InjectionKey, out var value));
        Assert.Equal("it's \"quoted\"", value);
        Assert.True(reopened.HasKey("other"));
        Assert.Contains(ReadRows(_path), row => row.key == InjectionKey);
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_store_is_used(string kind)
    {
        WriteUnreadableFile(kind);
        // Both snapshots must be taken before Open, which moves the files away and creates a new
        // database at the same path.
        var original = File.ReadAllBytes(_path);
        byte[]? originalWal = File.Exists(_path + "-wal") ? File.ReadAllBytes(_path + "-wal") : null;

        using (var store = SqlitePreferenceStore.Open(_path))
        {
            var aside = Assert.Single(AsideFiles());
            Assert.Equal(original, File.ReadAllBytes(aside));
            // Only the garbage case leaves a -wal file; it has to move along with its database
            // under the matching name.
            if (originalWal != null)
            {
                Assert.Equal(originalWal, File.ReadAllBytes(aside + "-wal"));
            }
            var error = Assert.Single(Debug.Lines, l => l.level == LogLevel.Error);
            Assert.Contains("unreadable", error.message, StringComparison.Ordinal);
            Assert.Contains(_path, error.message, StringComparison.Ordinal);
            Assert.Contains(aside, error.message, StringComparison.Ordinal);
            Assert.Contains("fresh", error.message, StringComparison.Ordinal);

            // The truncated and wrong-shape files both contained key0, so finding it would mean
            // old content had leaked into the fresh store.
            Assert.False(store.HasKey("key0"));
            store.SetInt("after", 1);
        }

        using var reopened = SqlitePreferenceStore.Open(_path);
        Assert.True(reopened.TryGetInt("after", out var after));
        Assert.Equal(1, after);
        // Still one: the fresh file is readable, so reopening it moves nothing aside.
        Assert.Single(AsideFiles());
    }

    [Fact]
    public void Unreadable_files_moved_aside_one_after_another_are_all_kept()
    {
        // The two files are moved in quick succession, so the names given to them must differ or
        // the first would be lost.
        var contents = new[] { "first bad file, long enough to hold no database header", "second bad file, also not a database at all" };
        foreach (var content in contents)
        {
            File.WriteAllText(_path, content);
            SqlitePreferenceStore.Open(_path).Dispose();
        }

        // Both sides are sorted by content because the order in which the files are listed is not
        // part of the check.
        var kept = AsideFiles().Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(contents.Order(StringComparer.Ordinal), kept);
    }

    [Fact]
    public void OpenOrMemory_falls_back_to_memory_when_the_file_cannot_be_created()
    {
        var notAFolder = _folder.File("plain-file");
        File.WriteAllText(notAFolder, "a file where a folder should be");

        using var store = SqlitePreferenceStore.OpenOrMemory(Path.Combine(notAFolder, "prefs.db"));

        // With no file to read, the fallback is a plain memory store that still accepts writes.
        Assert.IsType<MemoryPreferenceStore>(store);
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("in memory", StringComparison.Ordinal));
        Assert.Equal("a file where a folder should be", File.ReadAllText(notAFolder));
        store.SetInt("still works", 1);
        Assert.True(store.HasKey("still works"));
    }

    [Fact]
    public void A_failed_write_is_logged_by_PlayerPrefs_and_not_thrown()
    {
        using var store = SqlitePreferenceStore.Open(_path);
        PlayerPrefs.Use(store);
        PlayerPrefs.SetInt("kept", 1);
        // Drops the table behind the open store's back, so its later statements fail while "kept"
        // has already been written.
        using (var raw = Connect(_path))
        {
            using var drop = raw.CreateCommand();
            drop.CommandText = "DROP TABLE prefs";
            drop.ExecuteNonQuery();
        }

        PlayerPrefs.SetInt("lost-int", 2);
        PlayerPrefs.SetString("lost-string", "x");
        PlayerPrefs.DeleteKey("kept");
        PlayerPrefs.DeleteAll();

        var errors = Debug.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message).ToArray();
        // One error for each of the four calls above, in call order, which the indexes below rely
        // on.
        Assert.Equal(4, errors.Length);
        Assert.Contains("lost-int", errors[0], StringComparison.Ordinal);
        Assert.Contains("lost-string", errors[1], StringComparison.Ordinal);
        Assert.Contains("kept", errors[2], StringComparison.Ordinal);
        // A failed write or delete must not change what is read: the lost int stays absent and
        // "kept" is still 1, although its table no longer exists.
        Assert.False(PlayerPrefs.HasKey("lost-int"));
        Assert.Equal(1, PlayerPrefs.GetInt("kept"));
    }

    private void WriteUnreadableFile(string kind)
    {
        switch (kind)
        {
            case "garbage":
                // Gives a repeatable pattern of bytes from 0 to 250. It starts 0, 37, 74, 111,
                // which is not the SQLite file header.
                File.WriteAllBytes(_path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 % 251)).ToArray());
                File.WriteAllText(_path + "-wal", "not a write-ahead log either");
                break;
            case "truncated":
                using (var store = SqlitePreferenceStore.Open(_path))
                {
                    // Each value is 100 two-byte letters, so 300 rows make about 60,000 bytes. The
                    // file spans many pages, and halving it removes whole pages while the header
                    // stays intact.
                    for (var i = 0; i < 300; i++)
                    {
                        store.SetString($"key{i}", new string('ج', 100));
                    }
                }
                var whole = File.ReadAllBytes(_path);
                File.WriteAllBytes(_path, whole[..(whole.Length / 2)]);
                break;
            case "wrong shape":
                using (var raw = Connect(_path))
                {
                    using var create = raw.CreateCommand();
                    // A valid database whose prefs table has neither a key nor a value column, so
                    // no entries can be taken from it.
                    create.CommandText = "CREATE TABLE prefs(name TEXT, data BLOB); INSERT INTO prefs VALUES ('key0', x'00')";
                    create.ExecuteNonQuery();
                }
                break;
        }
    }

    /// <summary>
    /// Leaves out the -wal and -shm companions, so each database moved aside counts once.
    /// </summary>
    private string[] AsideFiles() =>
        Directory.GetFiles(_folder.path, "prefs.db.corrupt-*")
            .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal))
            .ToArray();

    private static (string key, string type, string value)[] ReadRows(string path)
    {
        using var raw = Connect(path);
        using var select = raw.CreateCommand();
        // typeof shows the stored type, and the cast lets GetString read integers and text alike.
        select.CommandText = "SELECT key, typeof(value), CAST(value AS TEXT) FROM prefs ORDER BY key";
        using var reader = select.ExecuteReader();
        var rows = new List<(string, string, string)>();
        while (reader.Read())
        {
            rows.Add((reader.GetString(0), reader.GetString(1), reader.GetString(2)));
        }
        return rows.ToArray();
    }

    private static SqliteConnection Connect(string path)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open and get in the way of moving or deleting it.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
