/*
 * Turns the preference database in a data folder into a SaveState for RunCheck. The public Read
 * tries the file in place, read-only, and falls back to ReadCopy only when SQLite answers that it
 * would have to write. Both ways end in the private Read, which checks integrity before it loads
 * values. Other SQLite errors become the damage text of the returned state, so SaveChecker counts
 * them as findings and the soak goes on.
 */
using Microsoft.Data.Sqlite;

namespace Vajeh.Soak;

/// <summary>
/// Reads the preference database through a read-only connection, so the check changes nothing the game will find.
/// A rollback journal left by a kill needs a writer to roll it back: then a copy of the files is opened instead.
/// </summary>
public static class SaveReader
{
    public const string FileName = Vajeh.Engine.SqlitePreferenceStore.FileName;

    /// <summary>
    /// SQLite's primary result code for a refused write. Extended codes keep the primary one in
    /// their low byte, hence the 0xFF masks: 776 &amp; 0xFF is 8.
    /// </summary>
    private const int SqliteReadOnly = 8;
    /// <summary>
    /// SQLite finds these by the database's name plus the suffix, so a copy needs them under its
    /// own name. The -shm file is not listed because SQLite rebuilds it from the -wal.
    /// </summary>
    private static readonly string[] SideFiles = ["-journal", "-wal"];

    public static SaveState Read(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path))
        {
            // No file counts as a new player's state, not as damage; if levels had been won
            // before, SaveChecker reports the progress as gone back.
            return SaveState.Empty;
        }
        try
        {
            return Read(path, SqliteOpenMode.ReadOnly);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == SqliteReadOnly)
        {
            return ReadCopy(path);
        }
    }

    private static SaveState ReadCopy(string path)
    {
        var scratch = Directory.CreateTempSubdirectory("vajeh-soak-copy-");
        try
        {
            var copy = Path.Combine(scratch.FullName, FileName);
            File.Copy(path, copy);
            foreach (var side in SideFiles.Where(s => File.Exists(path + s)))
            {
                File.Copy(path + side, copy + side);
            }
            // Write access lets SQLite recover from the side files on opening, and only the copy
            // changes.
            return Read(copy, SqliteOpenMode.ReadWrite);
        }
        catch (SqliteException e)
        {
            return new SaveState(new Dictionary<string, object>(), $"cannot be read: {e.Message}");
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static SaveState Read(string path, SqliteOpenMode mode)
    {
        try
        {
            // Without pooling, Dispose really closes the file, so no handle is left open when the
            // game restarts or the scratch folder is deleted.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
            connection.Open();
            var integrity = Integrity(connection);
            if (integrity != "ok")
            {
                return new SaveState(new Dictionary<string, object>(), $"integrity check: {integrity}");
            }
            return new SaveState(HasPrefs(connection) ? Values(connection) : new Dictionary<string, object>());
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) != SqliteReadOnly)
        {
            return new SaveState(new Dictionary<string, object>(), $"cannot be read: {e.Message}");
        }
    }

    private static string Integrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(reader.GetString(0));
        }
        return string.Join("; ", rows);
    }

    /// <summary>
    /// A kill can leave a valid database without its table yet; that reads as no values instead of
    /// failing in Values.
    /// </summary>
    private static bool HasPrefs(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    private static Dictionary<string, object> Values(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs WHERE key IS NOT NULL";
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, object>();
        while (reader.Read())
        {
            // SQLite integers arrive as long, the type SaveState tests for before it uses a
            // number.
            values[reader.GetString(0)] = reader.IsDBNull(1) ? "" : reader.GetValue(1);
        }
        return values;
    }
}
