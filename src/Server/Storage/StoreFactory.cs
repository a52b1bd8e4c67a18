using System;
using System.Threading;
using System.Threading.Tasks;

namespace Vajeh.Server.Storage;

public static class StoreFactory
{
    /// <summary>Opens the store the options name (PostgreSQL with a connection string, else SQLite in the data folder)
    /// and brings its schema up to date.</summary>
    public static async Task<IServerStore> OpenAsync(ServerOptions options, CancellationToken ct)
    {
        IServerStore store = !string.IsNullOrWhiteSpace(options.Database)
            ? new PostgresStore(options.Database)
            : new SqliteStore(options.DataDir ?? throw new ArgumentException("Either a data folder or a database is needed."));
        try
        {
            await store.MigrateAsync(ct);
            return store;
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }
}
