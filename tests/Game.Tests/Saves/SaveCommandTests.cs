/*
 * Starts the built program as a separate process and checks its save export and import by exit
 * code, output and the files left behind. Play fills a data folder through an autoplay run and
 * adds rows of further types; Run then exports or imports. Rows and Read take the preferences and
 * logs straight from disk, so the comparison does not depend on the program's own reading. All
 * folders lie under one temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Vajeh.Game.Saves;
using Vajeh.Game.Telemetry;

namespace Vajeh.Game.Tests.Saves;

/// <summary>--export-save and --import-save of the real program, on data folders a real autoplay run filled.</summary>
public sealed class SaveCommandTests : IDisposable
{
    /// <summary>
    /// The test framework creates an instance for each test, so the new Guid gives every test its
    /// own folder.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "vajeh-saves-" + Guid.NewGuid().ToString("N"));

    public SaveCommandTests() => Directory.CreateDirectory(_temp);

    private string Played => Path.Combine(_temp, "played");

    private string SaveFile => Path.Combine(_temp, "save.json");

    public void Dispose() => Directory.Delete(_temp, true);

    [Fact]
    public void An_export_imported_into_a_fresh_folder_reproduces_every_preference_with_its_type_and_every_log()
    {
        Play(Played);
        var fresh = Path.Combine(_temp, "fresh");

        var export = Run("--data-dir", Played, "--export-save", SaveFile);
        var (code, output, stderr) = Run("--data-dir", fresh, "--import-save", SaveFile);

        Assert.Equal((0, $"The save was exported to {SaveFile}.\n", ""), export);
        Assert.True(code == 0, stderr);
        Assert.Equal("", stderr);
        Assert.StartsWith($"The save {SaveFile} was imported; the data it replaced is kept in {Path.Combine(fresh, SaveTransfer.BackupsFolder)}", output, StringComparison.Ordinal);
        var rows = Rows(Played);
        // These rows prove that the played folder holds integer, real, blob and null values; equal
        // lists alone would also pass if a type were absent from both. The blob 00 01 02 FF from
        // Play reads AAEC/w== in Base64.
        Assert.Contains(rows, r => r.StartsWith("LastLevelwithQuestionGame|integer|2", StringComparison.Ordinal));
        Assert.Contains(rows, r => r.StartsWith("ratio|real|", StringComparison.Ordinal));
        Assert.Contains("picture|blob|AAEC/w==", rows);
        Assert.Contains("nothing|null|", rows);
        Assert.Equal(rows, Rows(fresh));
        foreach (var log in SaveDocument.LogNames)
        {
            Assert.Equal(Read(Played, log), Read(fresh, log));
        }
        // Read gives null for an absent log, and two nulls are equal, so this makes sure that at
        // least one log was really carried over.
        Assert.NotNull(Read(fresh, GamePlayAnalytics.FILE_PATH));
    }

    [Fact]
    public void An_import_over_played_data_keeps_the_replaced_data_as_an_importable_backup()
    {
        Play(Played);
        Assert.Equal(0, Run("--data-dir", Played, "--export-save", SaveFile).code);
        var other = Path.Combine(_temp, "other");
        // A short run of two frames gives the second folder preferences of its own, which the
        // backup must bring back.
        Assert.Equal(0, Run("--data-dir", other, "--headless", "--frames", "2").code);
        var before = Rows(other);

        Assert.Equal(0, Run("--data-dir", other, "--import-save", SaveFile).code);

        var backup = Assert.Single(Directory.GetDirectories(Path.Combine(other, SaveTransfer.BackupsFolder)));
        Assert.StartsWith("before-import-", Path.GetFileName(backup), StringComparison.Ordinal);
        Assert.Equal(0, Run("--data-dir", other, "--import-save", Path.Combine(backup, SaveTransfer.BackupFileName)).code);
        Assert.Equal(before, Rows(other));
    }

    /// <summary>
    /// The first value chooses the damage done to the export, the second is a part of the error
    /// line expected for it.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "truncated", "not a complete JSON document" },
        { "newer", "version 2, made by a newer Vajeh" },
        { "bad value", "the value of 'Mony' is not a valid integer" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_import_exits_65_with_a_clear_line_and_changes_nothing(string fault, string message)
    {
        Play(Played);
        Assert.Equal(0, Run("--data-dir", Played, "--export-save", SaveFile).code);
        var text = File.ReadAllText(SaveFile);
        // Each arm spoils a valid export in one way: cut to two thirds, given version 2, or with
        // the number of Mony replaced by the text "many" under the type integer. The patterns rely
        // on the spacing the exporter writes. If one no longer matched, the file would stay valid
        // and the exit code check would fail. A fault name without an arm of its own gets the bad
        // value.
        File.WriteAllText(SaveFile, fault switch
        {
            "truncated" => text[..(text.Length * 2 / 3)],
            "newer" => text.Replace("\"version\": 1,", "\"version\": 2,", StringComparison.Ordinal),
            _ => System.Text.RegularExpressions.Regex.Replace(text, "(\"key\": \"Mony\",\\s*\"type\": \"integer\",\\s*\"value\": )\\d+", "$1\"many\""),
        });
        // The folder is changed after the export, so it differs from the file in a log and in a
        // preference. Without this, an import that was applied in part could go unnoticed.
        Append(Played, GamePlayAnalytics.FILE_PATH, "\n{\"season\":9}");
        SetRaw(Played, "Mony", 7);
        var rows = Rows(Played);
        var logs = SaveDocument.LogNames.Select(l => Read(Played, l)).ToArray();

        var (code, _, stderr) = Run("--data-dir", Played, "--import-save", SaveFile);

        Assert.Equal(65, code);
        Assert.StartsWith("vajeh: cannot import " + SaveFile + ": ", stderr, StringComparison.Ordinal);
        Assert.Contains(message, stderr, StringComparison.Ordinal);
        Assert.Contains("nothing was changed", stderr, StringComparison.Ordinal);
        Assert.Equal(rows, Rows(Played));
        Assert.Equal(logs, SaveDocument.LogNames.Select(l => Read(Played, l)).ToArray());
        Assert.False(Directory.Exists(Path.Combine(Played, SaveTransfer.BackupsFolder)));
    }

    [Fact]
    public void A_missing_import_file_exits_66_and_the_two_flags_together_are_a_usage_error()
    {
        var (code, _, stderr) = Run("--data-dir", Played, "--import-save", Path.Combine(_temp, "none.json"));
        Assert.Equal(66, code);
        Assert.Contains("there is no such file", stderr, StringComparison.Ordinal);

        // SaveFile does not exist in this test, so 64 instead of 66 shows that the clash of flags
        // is found before the file is looked for.
        Assert.Equal(64, Run("--data-dir", Played, "--import-save", SaveFile, "--export-save", SaveFile).code);
    }

    /// <summary>Two levels with hints and bonus words, then values of the types the game itself never writes.</summary>
    private void Play(string folder)
    {
        var (code, _, stderr) = Run("--data-dir", folder, "--headless", "--autoplay", "2", "--hints", "--bonus");
        Assert.True(code == 0, stderr);
        using var connection = Open(folder);
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO prefs(key, value) VALUES ('ratio', 2.5), ('picture', x'000102FF'), ('nothing', NULL)";
        command.ExecuteNonQuery();
    }

    private static SqliteConnection Open(string folder)
    {
        // Without pooling, disposing the connection really closes the database file. A pooled
        // handle could stay open while the program uses the folder or Dispose deletes it.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "prefs.sqlite"), Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void SetRaw(string folder, string key, long value)
    {
        using var connection = Open(folder);
        using var command = connection.CreateCommand();
        // An UPDATE changes nothing when the key is absent, so the folder must already hold the
        // key.
        command.CommandText = "UPDATE prefs SET value = $v WHERE key = $k";
        command.Parameters.AddWithValue("$v", value);
        command.Parameters.AddWithValue("$k", key);
        command.ExecuteNonQuery();
    }

    /// <summary>Every row as "key|type|value" (blobs in Base64), ordered by key.</summary>
    private static List<string> Rows(string folder)
    {
        using var connection = Open(folder);
        using var command = connection.CreateCommand();
        // typeof returns the storage type of each single value, so the integer 2 and the text '2'
        // give different rows. The order by key makes two lists comparable.
        command.CommandText = "SELECT key, typeof(value), value FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            var type = reader.GetString(1);
            // A null gives an empty value, but the type column still tells it from an empty text.
            // The invariant culture writes 2.5 with a point on every machine.
            var value = reader.IsDBNull(2) ? "" : type == "blob" ? Convert.ToBase64String((byte[])reader.GetValue(2)) : Convert.ToString(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture);
            rows.Add(reader.GetString(0) + "|" + type + "|" + value);
        }
        return rows;
    }

    private static string? Read(string folder, string log)
    {
        var path = Path.Combine(folder, log);
        // Null stands for an absent log, which keeps it apart from an empty one in comparisons.
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    private static void Append(string folder, string log, string text) => File.AppendAllText(Path.Combine(folder, log), text);

    private static (int code, string output, string stderr) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vajeh.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // The child process inherits the environment, so a value set on the machine running the
        // tests is removed before it can reach the program.
        start.Environment.Remove("VAJEH_DATA_DIR");
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs. If they were read only after the wait, a
        // full pipe would block the program and the wait would run out.
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the program did not finish");
        return (process.ExitCode, output.Result, stderr.Result);
    }
}
