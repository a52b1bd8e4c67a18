using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vajeh.Engine;

/// <summary>
/// The prefs table of a preference file: its shape, its rows, and bringing a table declared otherwise (no primary key,
/// typed or extra columns) to the usual prefs(key TEXT PRIMARY KEY, value) while keeping the table as found.
/// </summary>
internal static class SqlitePreferenceTable
{
    private const int SqliteError = 1;

    public enum Shape
    {
        None,
        Usual,
        Other,
    }

    /// <summary>Throws (as an unreadable file) when there is a prefs table without "key" and "value" columns.</summary>
    public static Shape Inspect(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<(string name, string type, long pk)>();
        while (reader.Read())
        {
            columns.Add((reader.GetString(0), reader.GetString(1).ToUpperInvariant(), reader.GetInt64(2)));
        }
        if (columns.Count == 0)
        {
            return Shape.None;
        }
        if (columns is [("key", "TEXT", 1), ("value", "", 0)])
        {
            return Shape.Usual;
        }
        if (!columns.Any(c => IsNamed(c.name, "key")) || !columns.Any(c => IsNamed(c.name, "value")))
        {
            throw new SqliteException($"the prefs table has the wrong shape ({string.Join(", ", columns.Select(c => $"{c.name} {c.type}".Trim()))})", SqliteError);
        }
        return Shape.Other;
    }

    /// <summary>The table's CREATE statement, for the log.</summary>
    public static string Declaration(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'";
        return command.ExecuteScalar() as string ?? "prefs";
    }

    /// <summary>
    /// Loads every row with a key as its raw value (long, double, string, byte[], or DBNull for NULL), whatever its type;
    /// of rows sharing a key the last one read wins.
    /// </summary>
    public static void ReadAll(SqliteConnection connection, Dictionary<string, object> rows)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (!reader.IsDBNull(0))
            {
                rows[Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? ""] = reader.GetValue(1);
            }
        }
    }

    /// <summary>
    /// In one transaction: renames the table as found to a free "prefs_as_found[_n]", creates the usual table and
    /// copies <paramref name="rows"/> (already read from it) into it unchanged.
    /// </summary>
    public static void Redeclare(SqliteConnection connection, string path, string declared, Dictionary<string, object> rows)
    {
        using var transaction = connection.BeginTransaction();
        var kept = FreeName(connection, transaction);
        Execute(connection, transaction, $"ALTER TABLE prefs RENAME TO {kept}");
        Execute(connection, transaction, "CREATE TABLE prefs(key TEXT PRIMARY KEY, value)");
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO prefs(key, value) VALUES ($key, $value)";
        var key = insert.Parameters.Add("$key", SqliteType.Text);
        var value = insert.Parameters.Add("$value", SqliteType.Blob);
        foreach (var (name, raw) in rows)
        {
            key.Value = name;
            SqlitePreferenceValue.Bind(value, raw);
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        Debug.LogWarning($"The preference file {path} declared its table as \"{declared}\"; its {rows.Count} values were copied unchanged into a table prefs(key TEXT PRIMARY KEY, value), and the table as found is kept as {kept}.");
    }

    private static string FreeName(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = $name";
        var name = command.Parameters.Add("$name", SqliteType.Text);
        for (var n = 1; ; n++)
        {
            var candidate = n == 1 ? "prefs_as_found" : $"prefs_as_found_{n}";
            name.Value = candidate;
            if ((long)command.ExecuteScalar()! == 0)
            {
                return candidate;
            }
        }
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static bool IsNamed(string column, string name) => string.Equals(column, name, StringComparison.OrdinalIgnoreCase);
}
