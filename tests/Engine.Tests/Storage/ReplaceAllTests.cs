/*
 * Exercises ReplaceAll and Entries on a SQLite store: across a reopen, inside a discarded batch,
 * and with a value that cannot be stored. Values supplies the replacement set, and the tests
 * compare it with what Entries returns.
 */
namespace Vajeh.Engine.Tests.Storage;

/// <summary>Listing every key and replacing them all at once, as a save import does.</summary>
public sealed class ReplaceAllTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string File => _folder.File("prefs.sqlite");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// One pair for each kind of value the tests expect to be storable. Integers are long because
    /// Entries returns them so, even after SetInt. The order counts, since Assert.Equal compares
    /// the sequences pair by pair.
    /// </summary>
    private static KeyValuePair<string, object>[] Values() =>
    [
        new("a number", 42L),
        new("a real", 2.5),
        new("a text", "کتاب‌خانه"),
        new("bytes", new byte[] { 0, 1, 255 }),
        new("nothing", DBNull.Value),
    ];

    [Fact]
    public void Every_key_is_replaced_with_its_type_and_kept_after_a_restart()
    {
        using (var store = SqlitePreferenceStore.Open(File))
        {
            store.SetInt("old", 1);
            // This key is also in the new set, so the test covers overwriting as well as the
            // removal of "old".
            store.SetString("a text", "قبلی");

            store.ReplaceAll(Values());
        }

        using var reopened = SqlitePreferenceStore.Open(File);
        Assert.Equal(Values(), reopened.Entries());
        Assert.False(reopened.HasKey("old"));
    }

    [Fact]
    public void Inside_a_batch_the_replacement_is_seen_at_once_and_dropped_with_the_batch()
    {
        using var store = SqlitePreferenceStore.Open(File);
        store.SetInt("old", 1);
        store.BeginBatch();
        store.SetInt("in the batch", 2);

        store.ReplaceAll(Values());

        Assert.Equal(Values(), store.Entries());
        // Discarding undoes both the replacement and the earlier batch write, leaving the state
        // from before BeginBatch.
        store.DiscardBatch();
        Assert.Equal([new KeyValuePair<string, object>("old", 1L)], store.Entries());
    }

    [Fact]
    public void A_value_of_no_storable_type_throws_and_changes_nothing()
    {
        using var store = SqlitePreferenceStore.Open(File);
        store.SetInt("old", 1);

        // The storable pair comes first, so a replacement applied pair by pair would leave "fine"
        // behind and fail the check below.
        Assert.Throws<ArgumentException>(() => store.ReplaceAll([new("fine", 1L), new("a date", DateTime.UnixEpoch)]));

        Assert.Equal([new KeyValuePair<string, object>("old", 1L)], store.Entries());
    }
}
