using System.Data.Common;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.Data.Sqlite;

namespace Vajeh.Server.Storage;

/// <summary>The default store: one SQLite file in the data folder, in WAL mode so readers never wait for a writer.</summary>
public sealed class SqliteStore : SqlStore
{
    public const string FileName = "vajeh-server.db";

    private readonly string connectionString;
    private readonly SemaphoreSlim writeGate = new(1, 1);

    public SqliteStore(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        Path = System.IO.Path.Combine(dataDir, FileName);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Path { get; }

    protected override string IdColumn => "INTEGER PRIMARY KEY";

    protected override string BlobType => "BLOB";

    // A SQLite write transaction (BEGIN IMMEDIATE) already holds the database's write lock.
    protected override string? MigrationLockSql => null;

    // SQLite takes one writer at a time; another process (an operator command) still waits on busy_timeout.
    protected override SemaphoreSlim? WriteGate => writeGate;

    protected override async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        await using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 10000;";
        await pragma.ExecuteNonQueryAsync(ct);
        return connection;
    }

    protected override bool IsUniqueViolation(DbException e) =>
        e is SqliteException { SqliteErrorCode: 19 };

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        writeGate.Dispose();
        return ValueTask.CompletedTask;
    }
}
