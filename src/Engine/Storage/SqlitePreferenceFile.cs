using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vajeh.Engine;

/// <summary>Opens the preference database, moving an unreadable file aside and starting a fresh one in its place.</summary>
internal static class SqlitePreferenceFile
{
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteSchema = 17;
    private const int SqliteMismatch = 20;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] SideFileSuffixes = ["-wal", "-shm"];

    /// <summary>An open connection to a checked database and the values it holds.</summary>
    public static SqliteConnection Open(string path, MemoryPreferenceStore values)
    {
        if (File.Exists(path) && FindProblem(path) is { } problem)
        {
            MoveAsideAndLog(path, problem);
        }
        try
        {
            return Load(path, values);
        }
        catch (SqliteException e) when (IsUnreadable(e) && File.Exists(path))
        {
            MoveAsideAndLog(path, e.Message);
        }
        values.DeleteAll();
        return Load(path, values);
    }

    /// <summary>
    /// Reads the file through a read-only connection, which changes nothing: a read-write one would rewrite the header
    /// and drop a -wal file it cannot use, so the file moved aside would no longer be the one found.
    /// </summary>
    private static string? FindProblem(string path)
    {
        try
        {
            using var connection = Connect(path, SqliteOpenMode.ReadOnly);
            connection.Open();
            Verify(connection, new MemoryPreferenceStore());
            return null;
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            return e.Message;
        }
        catch (SqliteException)
        {
            // Not a problem of the content (for example a journal that only a writer can roll back): the read-write open decides.
            return null;
        }
    }

    private static void MoveAsideAndLog(string path, string problem)
    {
        var aside = MoveAside(path);
        Debug.LogError($"The preference file {path} was unreadable ({problem}); it was moved to {aside} and a fresh preference store is used.");
    }

    /// <summary>Errors that mean the file's content is bad; others (locked, read-only, missing folder) leave the file alone.</summary>
    private static bool IsUnreadable(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteError or SqliteCorrupt or SqliteSchema or SqliteMismatch or SqliteFormat or SqliteNotADatabase;

    private static SqliteConnection Load(string path, MemoryPreferenceStore values)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            Verify(connection, values);
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value)");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());

    /// <summary>Reads the whole file: an integrity check, then the prefs table (when there is one) into <paramref name="values"/>.</summary>
    private static void Verify(SqliteConnection connection, MemoryPreferenceStore values)
    {
        CheckIntegrity(connection);
        if (HasPrefsTable(connection))
        {
            ReadAll(connection, values);
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var result = command.ExecuteScalar() as string;
        if (result != "ok")
        {
            throw new SqliteException($"the integrity check failed: {result}", SqliteCorrupt);
        }
    }

    /// <summary>
    /// False when there is no prefs table yet; throws unless it is exactly prefs(key TEXT PRIMARY KEY, value), with no
    /// declared value type so that values keep their own type.
    /// </summary>
    private static bool HasPrefsTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read())
        {
            columns.Add($"{reader.GetString(0)} {reader.GetString(1).ToUpperInvariant()} {reader.GetInt64(2)}");
        }
        if (columns.Count == 0)
        {
            return false;
        }
        if (columns.Count != 2 || columns[0] != "key TEXT 1" || columns[1] != "value  0")
        {
            throw new SqliteException($"the prefs table has the wrong shape ({string.Join(", ", columns)})", SqliteError);
        }
        return true;
    }

    /// <summary>Loads every integer and text value; rows of other types are left out.</summary>
    private static void ReadAll(SqliteConnection connection, MemoryPreferenceStore values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, typeof(value), value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0))
            {
                continue;
            }
            var key = reader.GetString(0);
            switch (reader.GetString(1))
            {
                case "integer":
                    var number = reader.GetInt64(2);
                    if (number is >= int.MinValue and <= int.MaxValue)
                    {
                        values.SetInt(key, (int)number);
                    }
                    break;
                case "text":
                    values.SetString(key, reader.GetString(2));
                    break;
            }
        }
    }

    /// <summary>Renames the file (and its -wal/-shm files) to a free "name.corrupt-yyyyMMddHHmmss[-n]" and returns that path.</summary>
    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || SideFileSuffixes.Any(s => File.Exists(aside + s)); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }
        File.Move(path, aside);
        foreach (var suffix in SideFileSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
        return aside;
    }
}
