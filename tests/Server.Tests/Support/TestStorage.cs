/*
 * Creates and removes the isolated storage a test runs on. CreateAsync makes either a temporary
 * folder or a PostgreSQL schema, Options and Flags describe it to the server and to operator
 * commands, and DisposeAsync deletes it. Unique names keep tests from meeting each other's data.
 */
using Npgsql;

namespace Vajeh.Server.Tests.Support;

/// <summary>A fresh, empty storage: a temporary folder for SQLite, a schema of its own on the PostgreSQL test server.</summary>
public sealed class TestStorage : IAsyncDisposable
{
    /// <summary>
    /// Exactly one of dir and schema is set, and that choice decides what DisposeAsync cleans up.
    /// </summary>
    private readonly string? dir;
    private readonly string? schema;

    private TestStorage(string? dir, string? schema, string? database)
    {
        this.dir = dir;
        this.schema = schema;
        Database = database;
    }

    public string? Database { get; }

    public string? DataDir => dir;

    public static async Task<TestStorage> CreateAsync(string storage)
    {
        if (storage == Storages.Sqlite)
        {
            var dir = Path.Combine(Path.GetTempPath(), "vajeh-server-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            return new TestStorage(dir, null, null);
        }

        var baseConnection = Storages.PostgresConnection ?? throw new InvalidOperationException("no PostgreSQL server");
        // The letter prefix and undashed hex digits form a name that is valid in SQL without
        // quotes, which the CREATE and DROP statements rely on.
        var schema = "t_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(baseConnection))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await command.ExecuteNonQueryAsync();
        }

        // The search path sends unqualified table names to this schema, so server code needs no
        // knowledge of it.
        var builder = new NpgsqlConnectionStringBuilder(baseConnection) { SearchPath = schema };
        return new TestStorage(null, schema, builder.ToString());
    }

    /// <summary>Options for a server on a free loopback port over this storage, with a high rate limit.</summary>
    public ServerOptions Options(Action<ServerOptions>? change = null)
    {
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDir = dir,
            Database = Database,
            ConsoleLog = false,
            RatePermits = 100_000,
        };
        // Runs last, so a test can override any default above, such as lowering the rate limit.
        change?.Invoke(options);
        return options;
    }

    /// <summary>The storage flags an operator command takes.</summary>
    public string[] Flags => Database is null ? ["--data", dir!] : ["--db", Database];

    public async ValueTask DisposeAsync()
    {
        if (dir is not null)
        {
            // Pooled connections keep the database file open, which can block deletion on Windows.
            // The call clears pools for the whole process, not just this storage.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try
            {
                // An IOException is swallowed, so a locked file leaves a folder behind instead of
                // failing the test.
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        if (schema is not null)
        {
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(Storages.PostgresConnection);
            await connection.OpenAsync();
            // CASCADE is needed because the schema still holds whatever the server created in it.
            await using var command = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", connection);
            await command.ExecuteNonQueryAsync();
        }
    }
}
