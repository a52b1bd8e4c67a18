using Microsoft.Data.Sqlite;

namespace Vajeh.Engine;

/// <summary>
/// Preferences in an SQLite file (table prefs(key, value), integers as INTEGER, strings as TEXT).
/// Every write is its own committed statement before the call returns; reads come from a copy loaded at open.
/// A failed write throws and leaves the store as it was.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    private readonly object _gate = new();
    private readonly MemoryPreferenceStore _values;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private bool _disposed;

    private SqlitePreferenceStore(SqliteConnection connection, MemoryPreferenceStore values)
    {
        _connection = connection;
        _values = values;
        _upsert = Prepare("INSERT INTO prefs(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value", "$key", "$value");
        _delete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM prefs");
    }

    /// <summary>
    /// Opens the file at <paramref name="path"/>, creating it when missing. A file that is not a readable preference
    /// database is renamed to "name.corrupt-yyyyMMddHHmmss" (with its -wal/-shm files), logged, and replaced by a fresh one.
    /// Throws (SqliteException, IOException, UnauthorizedAccessException) when no usable file can be had, for example in a
    /// read-only or missing folder; <see cref="OpenOrMemory"/> falls back to memory instead.
    /// </summary>
    public static SqlitePreferenceStore Open(string path)
    {
        var values = new MemoryPreferenceStore();
        var connection = SqlitePreferenceFile.Open(path, values);
        try
        {
            return new SqlitePreferenceStore(connection, values);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Like <see cref="Open"/>, but when the file cannot be opened or created, logs an error and returns a <see cref="MemoryPreferenceStore"/>.</summary>
    public static IPreferenceStore OpenOrMemory(string path)
    {
        try
        {
            return Open(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The preference file {path} cannot be opened or created ({e.Message}); preferences are kept in memory and will not be saved.");
            return new MemoryPreferenceStore();
        }
    }

    public bool TryGetInt(string key, out int value)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.TryGetInt(key, out value);
        }
    }

    public bool TryGetString(string key, out string value)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.TryGetString(key, out value);
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.HasKey(key);
        }
    }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            Run(_upsert, key, value);
            _values.SetInt(key, value);
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            Run(_upsert, key, value);
            _values.SetString(key, value);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            Run(_delete, key);
            _values.DeleteKey(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            Run(_deleteAll);
            _values.DeleteAll();
        }
    }

    /// <summary>Closes the connection; the file is released (no connection pool).</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
        }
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

    /// <summary>Binds the arguments in order and runs the statement outside any transaction, so it commits at once.</summary>
    private void Run(SqliteCommand command, params object[] arguments)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        for (var i = 0; i < arguments.Length; i++)
        {
            command.Parameters[i].Value = arguments[i];
        }
        command.ExecuteNonQuery();
    }
}
