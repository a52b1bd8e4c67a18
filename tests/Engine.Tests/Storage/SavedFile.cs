using Microsoft.Data.Sqlite;

namespace Vajeh.Engine.Tests.Storage;

/// <summary>A look at a preference file through a connection of its own, as another process (or the next run) would see it.</summary>
internal static class SavedFile
{
    /// <summary>Every row as key → raw value (long, double, string, byte[] or DBNull).</summary>
    public static Dictionary<string, object> Rows(string path, string table = "prefs")
    {
        using var connection = Connect(path);
        using var select = connection.CreateCommand();
        select.CommandText = $"SELECT key, value FROM {table}";
        using var reader = select.ExecuteReader();
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        while (reader.Read())
        {
            rows[reader.GetString(0)] = reader.GetValue(1);
        }
        return rows;
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
