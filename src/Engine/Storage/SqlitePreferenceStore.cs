using Microsoft.Data.Sqlite;

namespace Vajeh.Engine;

/// <summary>
/// Preferences in an SQLite file (table prefs(key, value); integers as INTEGER, strings as TEXT, values of other types
/// found in the file kept as they are). Reads come from a copy loaded at open. Every save (one write outside a batch, or
/// a whole batch) is one transaction, committed before it returns; a failed save throws and leaves the file as it was.
/// </summary>
public sealed class SqlitePreferenceStore : PreferenceStore
{
    /// <summary>The preference file's name in the data folder.</summary>
    public const string FileName = "prefs.sqlite";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;

    private SqlitePreferenceStore(SqliteConnection connection, Dictionary<string, object> rows)
    {
        _connection = connection;
        foreach (var (key, raw) in rows)
        {
            Load(key, raw);
        }
        _upsert = Prepare("INSERT INTO prefs(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value", "$key", "$value");
        _delete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM prefs");
    }

    public override bool isReadOnly => false;

    /// <summary>The open database; tests reach it to provoke failures.</summary>
    internal SqliteConnection connection => _connection;

    /// <summary>
    /// Opens the file at <paramref name="path"/>, creating it when missing. A file that is not a readable preference
    /// database is renamed to "name.corrupt-yyyyMMddHHmmss" (with its -wal/-shm files), logged, and replaced by a fresh one.
    /// Throws (SqliteException, IOException, UnauthorizedAccessException) when no usable file can be had, for example in a
    /// read-only or missing folder; <see cref="OpenOrMemory"/> falls back to a read-only copy instead.
    /// </summary>
    public static SqlitePreferenceStore Open(string path)
    {
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        var connection = SqlitePreferenceFile.Open(path, rows);
        try
        {
            return new SqlitePreferenceStore(connection, rows);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Like <see cref="Open"/>, but when the file cannot be opened for writing (a full disk, no permission, a read-only
    /// file system), logs an error and returns a read-only <see cref="MemoryPreferenceStore"/> holding what the file
    /// holds where it can be read: the game shows the saved progress and keeps new progress in memory only.
    /// </summary>
    public static IPreferenceStore OpenOrMemory(string path)
    {
        try
        {
            return Open(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return ReadOnlyCopy(path, e.Message);
        }
    }

    private static MemoryPreferenceStore ReadOnlyCopy(string path, string problem)
    {
        var store = new MemoryPreferenceStore(readOnly: true);
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        string found;
        try
        {
            SqlitePreferenceFile.ReadOnly(path, rows);
            found = $"its {rows.Count} saved values were read";
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            rows.Clear();
            found = File.Exists(path) ? $"it cannot be read either ({e.Message})" : "there is no saved file";
        }
        foreach (var (key, raw) in rows)
        {
            store.Load(key, raw);
        }
        Debug.LogError($"The preference file {path} cannot be opened for writing ({problem}); {found}. Preferences are kept in memory and will not be saved.");
        return store;
    }

    private protected override void Save(PreferenceChanges changes)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = _delete.Transaction = _deleteAll.Transaction = transaction;
        if (changes.clearsAll)
        {
            _deleteAll.ExecuteNonQuery();
        }
        foreach (var (key, raw) in changes.values)
        {
            if (raw == null)
            {
                _delete.Parameters[0].Value = key;
                _delete.ExecuteNonQuery();
            }
            else
            {
                _upsert.Parameters[0].Value = key;
                SqlitePreferenceValue.Bind(_upsert.Parameters[1], raw);
                _upsert.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    /// <summary>Closes the connection; the file is released (no connection pool).</summary>
    private protected override bool Close()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
        return true;
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        command.Prepare();
        return command;
    }
}
