/*
 * Covers preference files whose values or table layout differ from what the store itself writes.
 * SavedFile plants the content over its own connection, a store then opens and reads it, and
 * SavedFile checks that the found data is still there. The warnings are counted in the static
 * Debug history, so the constructor clears it and Dispose restores the console setting.
 */
namespace Vajeh.Engine.Tests.Storage;

/// <summary>Values in the preference file that the game did not write as it reads them: kept, logged once, read where they can be.</summary>
public sealed class StoredValueTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly bool _console = Debug.writeToConsole;
    private readonly string _path;

    public StoredValueTests()
    {
        _path = _folder.File("prefs.sqlite");
        Debug.writeToConsole = false;
        Debug.ClearHistory();
    }

    /// <summary>
    /// Each row is an SQL literal, the int it should read as and the string it should read as; null
    /// means that lookup fails. Whole numbers are accepted, so 3.0 gives 3 but 3.5 gives nothing.
    /// Values beyond the int range are clamped: 1099511627776 becomes int.MaxValue. Only stored
    /// text reads as a string, exactly as written, spaces included.
    /// </summary>
    public static TheoryData<string, int?, string?> Values => new()
    {
        { "'500'", 500, "500" },
        { "' -12 '", -12, " -12 " },
        { "'3.0'", 3, "3.0" },
        { "3.0", 3, null },
        { "-2e3", -2000, null },
        { "1099511627776", int.MaxValue, null },
        { "-1099511627776", int.MinValue, null },
        { "3.5", null, null },
        { "'پانصد'", null, "پانصد" },
        { "'99999999999999999999999'", int.MaxValue, "99999999999999999999999" },
        { "x'01ff'", null, null },
        { "NULL", null, null },
        { "250", 250, null },
    };

    /// <summary>
    /// Each layout has a key and a value column under some declaration, and each must yield 500 for
    /// 'Mony'. In the first, the key appears with 100 and then 500, so the later row has to win.
    /// </summary>
    public static TheoryData<string, string> Declarations => new()
    {
        { "no primary key, a key twice", "CREATE TABLE prefs(key TEXT, value); INSERT INTO prefs VALUES ('Mony', 100), ('Mony', 500)" },
        { "typed value column", "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER); INSERT INTO prefs VALUES ('Mony', 500)" },
        { "text value column", "CREATE TABLE prefs(key TEXT PRIMARY KEY, value TEXT); INSERT INTO prefs VALUES ('Mony', 500)" },
        { "extra columns, other case", "CREATE TABLE prefs(id INTEGER PRIMARY KEY, KEY VARCHAR(40) NOT NULL, Value BLOB, note TEXT DEFAULT 'x'); INSERT INTO prefs(KEY, Value) VALUES ('Mony', 500)" },
        { "untyped columns", "CREATE TABLE prefs(key, value); INSERT INTO prefs VALUES ('Mony', '500')" },
    };

    public void Dispose()
    {
        Debug.writeToConsole = _console;
        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_of_another_type_is_read_where_it_has_a_sane_reading_logged_once_and_kept_as_it_is(string sql, int? asInt, string? asString)
    {
        using (var first = SqlitePreferenceStore.Open(_path))
        {
            // Opening the store creates the prefs table that the raw insert below needs, and
            // "other" gives a second key to write later.
            first.SetInt("other", 1);
        }
        SavedFile.Execute(_path, $"INSERT INTO prefs VALUES ('Mony', {sql})");
        var stored = SavedFile.Rows(_path)["Mony"];

        using (var store = SqlitePreferenceStore.Open(_path))
        {
            Assert.Equal(asInt.HasValue, store.TryGetInt("Mony", out var number));
            Assert.Equal(asInt ?? 0, number);
            // Repeats the lookup so that the single-warning check at the end would catch logging
            // on each read.
            Assert.Equal(asInt.HasValue, store.TryGetInt("Mony", out _));
            Assert.Equal(asString != null, store.TryGetString("Mony", out var text));
            // A failed lookup still sets its out value: 0 for an int, an empty string for text.
            Assert.Equal(asString ?? "", text);
            Assert.True(store.HasKey("Mony"));
            // Writing another key must not rewrite 'Mony' in a converted form.
            store.SetInt("other", 2);
        }

        Assert.Equal(stored, SavedFile.Rows(_path)["Mony"]);
        // Even the plain 250 earns its one warning, because the string lookup on it fails.
        var warning = Assert.Single(Debug.Lines, l => l.message.Contains("'Mony'", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.level);
    }

    [Theory]
    [MemberData(nameof(Declarations))]
    public void A_prefs_table_declared_otherwise_is_read_copied_into_the_usual_shape_and_kept_as_found(string why, string sql)
    {
        SavedFile.Execute(_path, sql);
        var asFound = SavedFile.Rows(_path);

        using (var store = SqlitePreferenceStore.Open(_path))
        {
            Assert.True(store.TryGetInt("Mony", out var coins), why);
            Assert.Equal(500, coins);
            store.SetInt("Mony", 540);
            store.SetString("name", "مینا");
        }

        Assert.Empty(Directory.GetFiles(_folder.path, "*.corrupt-*"));
        // The table as found is kept under this name with its old rows, untouched by the 540
        // written to the new prefs table.
        Assert.Equal(asFound, SavedFile.Rows(_path, "prefs_as_found"));
        using (var reopened = SqlitePreferenceStore.Open(_path))
        {
            Assert.True(reopened.TryGetInt("Mony", out var coins));
            Assert.Equal(540, coins);
            Assert.True(reopened.TryGetString("name", out var name));
            Assert.Equal("مینا", name);
        }
        // One warning across both openings: the second finds the usual shape and has nothing to
        // copy.
        var note = Assert.Single(Debug.Lines, l => l.message.Contains("prefs_as_found", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, note.level);
    }
}
