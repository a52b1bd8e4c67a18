/*
 * Covers IntKey and StringKey on top of a MemoryPreferenceStore. The constructor puts that store
 * into the static PlayerPrefs and remembers the one it replaced, and Dispose puts the old one
 * back, so entries of one test do not reach the next. Each test then compares what a key returns
 * with what the string calls or the store itself show.
 */
namespace Vajeh.Engine.Tests.Storage;

/// <summary>A typed key reads and writes the very entry the string calls name, with its own default.</summary>
public sealed class PrefKeyTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly IPreferenceStore _previous;

    public PrefKeyTests() => _previous = PlayerPrefs.Use(_store);

    public void Dispose() => PlayerPrefs.Use(_previous);

    [Fact]
    public void An_int_key_gives_its_default_until_a_value_is_stored_and_again_once_it_is_deleted()
    {
        var coins = new IntKey("coins", 250);

        Assert.Equal(250, coins.Get());
        Assert.False(coins.HasKey());

        // Zero is a stored value like any other: whether the entry exists decides about the
        // default, not what it holds.
        coins.Set(0);

        Assert.Equal(0, coins.Get());
        Assert.True(coins.HasKey());

        coins.DeleteKey();

        Assert.Equal(250, coins.Get());
        Assert.False(PlayerPrefs.HasKey("coins"));
    }

    [Fact]
    public void A_string_key_gives_its_default_until_a_value_is_stored_and_again_once_it_is_deleted()
    {
        var since = new StringKey("since", "0");

        Assert.Equal("0", since.Get());

        // An empty string also counts as stored, so the default "0" must not come back.
        since.Set("");

        Assert.Equal("", since.Get());
        Assert.True(since.HasKey());

        since.DeleteKey();

        Assert.Equal("0", since.Get());
    }

    [Fact]
    public void Keys_and_the_string_calls_share_the_stored_entries()
    {
        PlayerPrefs.SetInt("coins", 40);
        PlayerPrefs.SetString("name", "مینا");
        new IntKey("level").Set(7);
        new StringKey("city").Set("یزد");

        // The stored 40 wins over this key's own default of 250.
        Assert.Equal(40, new IntKey("coins", 250).Get());
        Assert.Equal("مینا", new StringKey("name").Get());
        Assert.Equal(7, PlayerPrefs.GetInt("level"));
        Assert.Equal("یزد", PlayerPrefs.GetString("city"));
        // Exactly four entries: a key adds no prefix to the name and keeps no second copy. They
        // are sorted so that the store's own order does not matter.
        Assert.Equal(new[] { "city", "coins", "level", "name" }, _store.Entries().Select(e => e.Key).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Saving_now_outlives_the_frame_that_is_dropped_and_a_plain_write_does_not()
    {
        var order = new StringKey("order");
        var note = new StringKey("note");

        // The frame is disposed without Commit, which drops its pending writes. SetNow does not
        // wait for the frame, so "order" is stored all the same.
        using (PlayerPrefs.BeginFrame())
        {
            order.SetNow("bought");
            note.Set("seen");
        }

        Assert.Equal("bought", order.Get());
        Assert.False(note.HasKey());
    }

    [Fact]
    public void A_key_shows_as_its_name_and_needs_one()
    {
        Assert.Equal("LastLevelwithQuestionGame", $"{new IntKey("LastLevelwithQuestionGame")}");
        Assert.Equal("install id", new StringKey("install id").ToString());
        // Assert.Throws wants the exact type, so an empty name and a null name must give different
        // exceptions.
        Assert.Throws<ArgumentException>(() => new IntKey(""));
        Assert.Throws<ArgumentNullException>(() => new StringKey(null!));
    }
}
