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

    /// <summary>An open connection to a checked database, and the values it holds in <paramref name="rows"/>.</summary>
    public static SqliteConnection Open(string path, Dictionary<string, object> rows)
    {
        if (File.Exists(path) && FindProblem(path) is { } problem)
        {
            MoveAsideAndLog(path, problem);
        }
        try
        {
            return Load(path, rows);
        }
        catch (SqliteException e) when (IsUnreadable(e) && File.Exists(path))
        {
            MoveAsideAndLog(path, e.Message);
        }
        rows.Clear();
        return Load(path, rows);
    }

    /// <summary>
    /// Reads the values of the file without writing anything, for a file that cannot be opened for writing. A
    /// write-ahead log that cannot be read (for example in a read-only folder without its -shm file) is left out.
    /// Throws when the file cannot be read at all.
    /// </summary>
    public static void ReadOnly(string path, Dictionary<string, object> rows)
    {
        var immutable = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
        try
        {
            ReadWith(path, rows);
        }
        catch (SqliteException)
        {
            rows.Clear();
            ReadWith(immutable, rows);
        }
    }

    private static void ReadWith(string source, Dictionary<string, object> rows)
    {
        using var connection = Connect(source, SqliteOpenMode.ReadOnly);
        connection.Open();
        Verify(connection, rows);
    }

    /// <summary>
    /// Reads the file through a read-only connection, which changes nothing: a read-write one would rewrite the header
    /// and drop a -wal file it cannot use, so the file moved aside would no longer be the one found.
    /// </summary>
    private static string? FindProblem(string path)
    {
        try
        {
            ReadWith(path, []);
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

    private static SqliteConnection Load(string path, Dictionary<string, object> rows)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            var declared = Verify(connection, rows);
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            if (declared != null)
            {
                SqlitePreferenceTable.Redeclare(connection, path, declared, rows);
            }
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value)");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteConnection Connect(string source, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = source, Mode = mode, Pooling = false }.ToString());

    /// <summary>
    /// Reads the whole file: an integrity check, then the prefs table (when there is one) into <paramref name="rows"/>.
    /// Returns the table's declaration when it differs from the usual one, else null.
    /// </summary>
    private static string? Verify(SqliteConnection connection, Dictionary<string, object> rows)
    {
        CheckIntegrity(connection);
        var shape = SqlitePreferenceTable.Inspect(connection);
        if (shape != SqlitePreferenceTable.Shape.None)
        {
            SqlitePreferenceTable.ReadAll(connection, rows);
        }
        return shape == SqlitePreferenceTable.Shape.Other ? SqlitePreferenceTable.Declaration(connection) : null;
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
