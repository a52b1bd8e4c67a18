/*
 * Checks how SetStringNow behaves between BeginBatch and the end of the batch. The SQLite tests
 * look at the file through InFile, which opens a second store while the first may still be in its
 * batch. The memory test uses SavedCopy for the same view of what a restart would find.
 */
namespace Vajeh.Engine.Tests.Storage;

/// <summary>A string saved "now" reaches the file in the middle of a batch, on its own, and stays when the batch is dropped.</summary>
public sealed class SaveNowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Path => _folder.File("prefs.db");

    /// <summary>
    /// Sees only what has reached the file, not the writing store's pending batch. Text is tried
    /// first, then an int as invariant text; null means neither was found.
    /// </summary>
    private string? InFile(string key)
    {
        using var reader = SqlitePreferenceStore.Open(Path);
        return reader.TryGetString(key, out var v) ? v : reader.TryGetInt(key, out var n) ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    [Fact]
    public void Inside_a_batch_it_is_in_the_file_at_once_and_the_batch_writes_are_not()
    {
        using var store = SqlitePreferenceStore.Open(Path);
        store.BeginBatch();
        store.SetInt("coins", 700);
        store.SetStringNow("order", "bought");

        Assert.Equal("bought", InFile("order"));
        Assert.Null(InFile("coins"));
        Assert.True(store.TryGetString("order", out var seen));
        Assert.Equal("bought", seen);

        store.DiscardBatch();

        Assert.Equal("bought", InFile("order"));
        // The dropped batch takes "coins" out of the live store too, not just out of the file.
        Assert.False(store.TryGetInt("coins", out _));
    }

    [Fact]
    public void A_later_write_of_the_batch_wins_and_an_earlier_one_does_not_overwrite_it()
    {
        using (var store = SqlitePreferenceStore.Open(Path))
        {
            store.BeginBatch();
            store.SetString("early", "from the batch");
            // Call order decides the result. "early" is batched and then saved now, so committing
            // must not bring the older batch text back; "late" is saved now and then batched, so
            // the commit replaces it.
            store.SetStringNow("early", "saved now");
            store.SetStringNow("late", "saved now");
            store.SetString("late", "from the batch");
            store.CommitBatch();
        }

        Assert.Equal("saved now", InFile("early"));
        Assert.Equal("from the batch", InFile("late"));
    }

    [Fact]
    public void The_memory_store_keeps_it_in_its_saved_copy()
    {
        var store = new MemoryPreferenceStore();
        store.BeginBatch();
        store.SetInt("coins", 700);
        store.SetStringNow("order", "bought");

        // Taken while the batch is open, so it must hold "order" but not the pending "coins".
        var restarted = store.SavedCopy();

        Assert.True(restarted.TryGetString("order", out var order));
        Assert.Equal("bought", order);
        Assert.False(restarted.TryGetInt("coins", out _));
        store.CommitBatch();
    }
}
