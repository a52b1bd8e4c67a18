/*
 * Checks what OpenOrMemory returns when the SQLite file cannot be opened for writing: a store with
 * isReadOnly set, holding whatever could be read. One test blocks writing to an existing file, the
 * other uses a path that cannot exist. Both read the outcome from the store and from the static
 * Debug history, which the constructor clears and silences on the console.
 */
namespace Vajeh.Engine.Tests.Storage;

/// <summary>A preference file that can be read but not written: the game shows the saved progress and says it will not keep new progress.</summary>
public sealed class ReadOnlyFallbackTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly bool _console = Debug.writeToConsole;
    private readonly string _path;

    public ReadOnlyFallbackTests()
    {
        _path = _folder.File("prefs.sqlite");
        Debug.writeToConsole = false;
        Debug.ClearHistory();
    }

    public void Dispose()
    {
        Debug.writeToConsole = _console;
        _folder.Dispose();
    }

    [Fact]
    public void A_file_that_cannot_be_opened_for_writing_is_read_as_it_is_and_left_alone()
    {
        using (var store = SqlitePreferenceStore.Open(_path))
        {
            store.SetInt("LastLevelwithQuestionGame", 7);
            store.SetString("name", "مینا");
        }
        // Its write-ahead log cannot be made: a fault of the place, not of the file's content.
        Directory.CreateDirectory(_path + "-wal");
        // Taken after the first store has closed, so these bytes are the finished database that
        // the fallback must leave untouched.
        var bytes = File.ReadAllBytes(_path);

        using (var fallback = SqlitePreferenceStore.OpenOrMemory(_path))
        {
            Assert.True(fallback.isReadOnly);
            Assert.True(fallback.TryGetInt("LastLevelwithQuestionGame", out var level));
            Assert.Equal(7, level);
            Assert.True(fallback.TryGetString("name", out var name));
            Assert.Equal("مینا", name);

            // The new value is accepted and read back for this session, while the byte comparison
            // below shows it did not reach the file.
            fallback.SetInt("LastLevelwithQuestionGame", 8);
            Assert.True(fallback.TryGetInt("LastLevelwithQuestionGame", out var played));
            Assert.Equal(8, played);
        }

        Assert.Equal(bytes, File.ReadAllBytes(_path));
        // The file is sound, so it must not be moved aside as a corrupt one would be.
        Assert.Empty(Directory.GetFiles(_folder.path, "*.corrupt-*"));
        var error = Assert.Single(Debug.Lines, l => l.level == LogLevel.Error);
        // The two values are the level and the name written above.
        Assert.Contains("2 saved values were read", error.message, StringComparison.Ordinal);
        Assert.Contains("will not be saved", error.message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_there_and_cannot_be_made_gives_an_empty_read_only_store()
    {
        // A plain file stands where the parent folder should be, so the database path can be
        // neither opened nor created.
        var notAFolder = _folder.File("plain-file");
        File.WriteAllText(notAFolder, "x");

        using var fallback = SqlitePreferenceStore.OpenOrMemory(Path.Combine(notAFolder, "prefs.sqlite"));

        Assert.True(fallback.isReadOnly);
        Assert.False(fallback.HasKey("Mony"));
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("there is no saved file", StringComparison.Ordinal));
    }
}
