/*
 * Runs the same checks against the in-memory and the SQLite preference store, so either can stand
 * behind IPreferenceStore. Each theory takes a kind from Stores, gets a store from Open and
 * exercises it directly or through PlayerPrefs. Open leaves the store in _store for Dispose to
 * close. PlayerPrefs.store is static and outlives a test, so it is captured at construction and
 * put back at the end.
 */
namespace Vajeh.Engine.Tests.Storage;

public sealed class PreferenceStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly IPreferenceStore _previous = PlayerPrefs.store;
    private IPreferenceStore? _store;

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public void Dispose()
    {
        // PlayerPrefs is pointed back first, so it does not refer to a disposed store. The store
        // is closed before its folder goes, because an open database file can block deletion on
        // Windows.
        PlayerPrefs.Use(_previous);
        _store?.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Stores_ints_and_Persian_strings(string kind)
    {
        var store = Open(kind);

        store.SetInt("score", 42);
        store.SetInt("lowest", int.MinValue);
        store.SetInt("highest", int.MaxValue);
        // The word holds a zero-width non-joiner, so a store that trimmed or normalised text would
        // fail the comparison below.
        store.SetString("word", "کتاب‌خانه");
        store.SetString("empty", "");

        Assert.True(store.TryGetInt("score", out var score));
        Assert.Equal(42, score);
        Assert.True(store.TryGetInt("lowest", out var lowest));
        Assert.Equal(int.MinValue, lowest);
        Assert.True(store.TryGetInt("highest", out var highest));
        Assert.Equal(int.MaxValue, highest);
        Assert.True(store.TryGetString("word", out var word));
        Assert.Equal("کتاب‌خانه", word);
        // An empty string counts as a stored value: it is found, unlike the missing key further
        // down.
        Assert.True(store.TryGetString("empty", out var empty));
        Assert.Equal("", empty);
        Assert.False(store.TryGetInt("missing", out _));
        Assert.False(store.TryGetString("missing", out _));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Last_write_sets_value_and_type(string kind)
    {
        var store = Open(kind);

        store.SetInt("key", 1);
        store.SetInt("key", 2);
        Assert.True(store.TryGetInt("key", out var overwritten));
        Assert.Equal(2, overwritten);
        Assert.False(store.TryGetString("key", out _));

        // A key has one value of one type. Writing text over the number 2 makes the int lookup
        // fail instead of returning the old 2, and the same holds in the other direction below.
        store.SetString("key", "سه");
        Assert.False(store.TryGetInt("key", out _));
        Assert.True(store.TryGetString("key", out var text));
        Assert.Equal("سه", text);

        store.SetInt("key", 4);
        Assert.False(store.TryGetString("key", out _));
        Assert.True(store.TryGetInt("key", out var number));
        Assert.Equal(4, number);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void HasKey_DeleteKey_and_DeleteAll(string kind)
    {
        var store = Open(kind);
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetString("c", "three");

        Assert.True(store.HasKey("a"));
        Assert.True(store.HasKey("b"));
        // Keys are case-sensitive: "a" is set, "A" is not.
        Assert.False(store.HasKey("A"));

        store.DeleteKey("a");
        // Deleting a key that was never set must pass silently.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.False(store.TryGetInt("a", out _));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));

        store.SetInt("a", 5);
        Assert.True(store.TryGetInt("a", out var again));
        Assert.Equal(5, again);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void PlayerPrefs_reads_defaults_for_missing_keys_and_other_types(string kind)
    {
        var store = Open(kind);
        PlayerPrefs.Use(store);

        Assert.Equal(0, PlayerPrefs.GetInt("missing"));
        Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
        Assert.Equal("", PlayerPrefs.GetString("missing"));
        Assert.Equal("پیش‌فرض", PlayerPrefs.GetString("missing", "پیش‌فرض"));

        PlayerPrefs.SetInt("level", 12);
        PlayerPrefs.SetString("name", "مینا");
        PlayerPrefs.Save();

        Assert.Equal(12, PlayerPrefs.GetInt("level", -1));
        // A value of the other type is treated like a missing key, so the caller's default comes
        // back and 12 is not turned into text.
        Assert.Equal("fallback", PlayerPrefs.GetString("level", "fallback"));
        Assert.Equal("مینا", PlayerPrefs.GetString("name"));
        Assert.Equal(-1, PlayerPrefs.GetInt("name", -1));
        Assert.True(store.TryGetInt("level", out var level));
        Assert.Equal(12, level);

        PlayerPrefs.DeleteKey("level");
        Assert.False(PlayerPrefs.HasKey("level"));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("name"));
    }

    private IPreferenceStore Open(string kind)
    {
        // Call this once per test: a second call would replace _store and leave the first store
        // undisposed.
        _store = kind == "sqlite" ? SqlitePreferenceStore.Open(_folder.File("prefs.db")) : new MemoryPreferenceStore();
        return _store;
    }
}
