/*
 * Checks what happens when the server meets a database whose schema is older or newer than its
 * own. Each test first prepares the database through a store opened directly, then opens it again
 * through StoreFactory, which brings the schema up to date or refuses. The first store is disposed
 * before the second is opened.
 */
using Vajeh.Server.Storage;

namespace Vajeh.Server.Tests;

public class MigrationTests
{
    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task AnOlderSchema_IsUpgradedInOrder_KeepingItsRows(string storage)
    {
        await using var test = await TestStorage.CreateAsync(storage);
        var options = test.Options();
        await using (var old = Open(options))
        {
            // Only the first migration is applied, which leaves a database at version 1 with one
            // install in it.
            await old.MigrateAsync(Migrations.All.Take(1).ToList(), default);
            Assert.Equal(1, await old.SchemaVersionAsync(default));
            Assert.True(await old.TryAddInstallAsync("hash", 123_456, default));
        }

        await using (var current = await StoreFactory.OpenAsync(options, default))
        {
            Assert.Equal(Migrations.Latest, await current.SchemaVersionAsync(default));
            // The number 123456 is refused for another install, so the old row survived the
            // upgrade and its number is still unique.
            Assert.False(await current.TryAddInstallAsync("other", 123_456, default));
            Assert.Equal(1, (await current.StatsAsync(default)).Installs);
        }

        // Opening an up-to-date database again must work and leave the version alone.
        await using (var again = await StoreFactory.OpenAsync(options, default))
        {
            Assert.Equal(Migrations.Latest, await again.SchemaVersionAsync(default));
        }
    }

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task ANewerSchema_IsRefused(string storage)
    {
        await using var test = await TestStorage.CreateAsync(storage);
        var options = test.Options();
        await using (var future = Open(options))
        {
            // One made-up migration past the latest gives the database a version this server does
            // not know.
            await future.MigrateAsync([.. Migrations.All, new Migration(Migrations.Latest + 1, ["CREATE TABLE later (x INTEGER)"])], default);
        }

        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => StoreFactory.OpenAsync(options, default));
        Assert.Contains("newer than this server knows", e.Message);
    }

    /// <summary>
    /// Builds a store without migrating it, unlike StoreFactory, so a test can choose the schema
    /// version. SQLite is used when no database is named, and then DataDir must be set.
    /// </summary>
    private static SqlStore Open(ServerOptions options) =>
        options.Database is null ? new SqliteStore(options.DataDir!) : new PostgresStore(options.Database);
}
