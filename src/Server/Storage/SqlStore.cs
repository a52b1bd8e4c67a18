/*
 * Keeps installs, referrals, comments, level bundles, posters and analytics events in a relational
 * database through ADO.NET. Each public data method opens its own connection and disposes it on
 * the way out, so calls share no connection. Writers first take the lease from EnterWriteAsync,
 * then open the connection, then begin a transaction if several statements belong together;
 * disposal runs in reverse, so the lease is given back last. SQL goes through Command,
 * ExecuteAsync and ScalarAsync at the bottom of the class. MigrateAsync has to run before the
 * rest, because it creates the tables they use.
 */
using System;
using System.Collections.Generic;
using System.Data;
using System.Data.Common;
using System.Threading;
using System.Threading.Tasks;

namespace Vajeh.Server.Storage;

/// <summary>
/// The store in plain SQL that SQLite and PostgreSQL both speak. Every value goes in as a parameter.
/// Subclasses give the connection, the two column types that differ and how a unique violation looks.
/// </summary>
public abstract class SqlStore : IServerStore
{
    /// <summary>Opened connection; the caller disposes it.</summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Column text for an auto-numbered 64-bit primary key.</summary>
    protected abstract string IdColumn { get; }

    /// <summary>
    /// Column type for binary data; it replaces {blob} in the migration statements.
    /// </summary>
    protected abstract string BlobType { get; }

    /// <summary>A statement run first in the migration transaction so two servers never migrate at once, or null.</summary>
    protected abstract string? MigrationLockSql { get; }

    /// <summary>
    /// Decides which database errors TryAddInstallAsync turns into false. An exception it doesn't
    /// match goes on to the caller.
    /// </summary>
    protected abstract bool IsUniqueViolation(DbException e);

    /// <summary>Taken around every write when the database has one writer at a time, so writers queue here
    /// instead of sleeping on the database's lock.</summary>
    protected virtual SemaphoreSlim? WriteGate => null;

    public abstract ValueTask DisposeAsync();

    public Task MigrateAsync(CancellationToken ct) => MigrateAsync(Migrations.All, ct);

    /// <summary>
    /// Applies, in list order, the migrations above the stored version, in one transaction: a
    /// failure or cancellation halfway rolls all of them back. The list must ascend by version,
    /// since its last entry is taken as the newest known. With version 2 stored and a list of 1 to
    /// 4, it skips 1 and 2, runs 3 and 4 and adds a row for each. Running it again then changes
    /// nothing.
    /// </summary>
    internal async Task MigrateAsync(IReadOnlyList<Migration> migrations, CancellationToken ct)
    {
        using var writing = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        // The lock must come before the version is read. Read earlier, the version could be out of
        // date once the lock is held, and the same migrations would run a second time.
        if (MigrationLockSql is { } lockSql)
        {
            await ExecuteAsync(connection, tx, lockSql, ct);
        }

        // The version query below needs this table even on an empty database; on later runs the
        // statement does nothing.
        await ExecuteAsync(connection, tx,
            "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL PRIMARY KEY, applied_at BIGINT NOT NULL)", ct);
        var current = await CurrentVersionAsync(connection, tx, ct);
        // An empty list counts as version 0, because [^1] would throw on it.
        var known = migrations.Count == 0 ? 0 : migrations[^1].Version;
        // Stops before any migration statement runs; leaving without a commit rolls the
        // transaction back. Equal versions pass, and the loop then skips every entry.
        if (current > known)
        {
            throw new InvalidOperationException(
                $"The database's schema is version {current}, newer than this server knows ({known}); run a newer server.");
        }

        foreach (var migration in migrations)
        {
            if (migration.Version <= current)
            {
                continue;
            }

            foreach (var statement in migration.Statements)
            {
                // The placeholders are swapped as plain text, so with SQLite "id {id}" becomes "id
                // INTEGER PRIMARY KEY".
                await ExecuteAsync(connection, tx, statement.Replace("{id}", IdColumn).Replace("{blob}", BlobType), ct);
            }

            // The highest of these rows is the schema version the next start reads. The version is
            // the primary key, so a number used twice in the list fails and undoes the whole run.
            await ExecuteAsync(connection, tx, "INSERT INTO schema_version (version, applied_at) VALUES (@v, @t)", ct,
                ("v", migration.Version), ("t", Now()));
        }

        await tx.CommitAsync(ct);
    }

    /// <summary>
    /// Takes no write lease, as it only reads. It fails on a database that was never migrated,
    /// because schema_version isn't there yet.
    /// </summary>
    public async Task<int> SchemaVersionAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        return await CurrentVersionAsync(connection, null, ct);
    }

    /// <summary>
    /// MAX over an empty table is NULL, which COALESCE turns into 0, the version before any
    /// migration. Convert is used instead of a cast because the boxed number's type depends on the
    /// provider: SQLite gives a long, which can't be unboxed as an int.
    /// </summary>
    private static async Task<int> CurrentVersionAsync(DbConnection connection, DbTransaction? tx, CancellationToken ct) =>
        Convert.ToInt32(await ScalarAsync(connection, tx, "SELECT COALESCE(MAX(version), 0) FROM schema_version", ct));

    /// <summary>
    /// Inserts without looking first and lets the database's unique constraints decide, so two
    /// callers racing with the same value can't both succeed. False doesn't tell which constraint
    /// was hit.
    /// </summary>
    public async Task<bool> TryAddInstallAsync(string secretHash, int referralCode, CancellationToken ct)
    {
        using var writing = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        try
        {
            await ExecuteAsync(connection, null,
                "INSERT INTO installs (secret_hash, referral_code, created_at) VALUES (@h, @c, @t)", ct,
                ("h", secretHash), ("c", referralCode), ("t", Now()));
            return true;
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            return false;
        }
    }

    /// <summary>
    /// The checks run in a fixed order and the first that fails names the outcome: an unknown
    /// install with an unknown code gets UnknownInstall, and an install sending its own code gets
    /// OwnCode even if it used another code before. Those early returns skip the commit, but
    /// nothing has been written by then.
    /// </summary>
    public async Task<UseCodeOutcome> UseReferralCodeAsync(string secretHash, int friendCode, CancellationToken ct)
    {
        using var writing = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        var invitee = await InstallIdAsync(connection, tx, secretHash, ct);
        if (invitee is null)
        {
            return UseCodeOutcome.UnknownInstall;
        }

        var inviter = await ScalarAsync(connection, tx, "SELECT id FROM installs WHERE referral_code = @c", ct, ("c", friendCode));
        if (inviter is null)
        {
            return UseCodeOutcome.UnknownCode;
        }

        var inviterId = Convert.ToInt64(inviter);
        if (inviterId == invitee)
        {
            return UseCodeOutcome.OwnCode;
        }

        // The invitee is the key of a referral: a second code from the same install inserts nothing.
        var added = await ExecuteAsync(connection, tx,
            "INSERT INTO referrals (invitee_id, inviter_id, created_at) VALUES (@e, @r, @t) ON CONFLICT (invitee_id) DO NOTHING", ct,
            ("e", invitee.Value), ("r", inviterId), ("t", Now()));
        await tx.CommitAsync(ct);
        // The insert reports 1 row when it added the referral and 0 when the conflict clause
        // skipped it.
        return added == 1 ? UseCodeOutcome.Accepted : UseCodeOutcome.AlreadyUsed;
    }

    /// <summary>
    /// Marks the install's unreleased referrals as offered and returns how many there are, or null
    /// for an unknown install. ReleaseInvitesAsync takes only marked rows, so the two calls go in
    /// this order. If 3 referrals are offered and a fourth arrives before the release, the release
    /// returns 3 and the fourth waits for the next offer.
    /// </summary>
    public async Task<int?> OfferInvitesAsync(string secretHash, CancellationToken ct)
    {
        using var writing = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        var inviter = await InstallIdAsync(connection, tx, secretHash, ct);
        if (inviter is null)
        {
            return null;
        }

        // Rows offered earlier but not yet released are skipped here and still counted below, so
        // repeating the call with nothing new gives the same number.
        await ExecuteAsync(connection, tx,
            "UPDATE referrals SET offered = 1 WHERE inviter_id = @r AND released_at IS NULL AND offered = 0", ct, ("r", inviter.Value));
        var count = Convert.ToInt32(await ScalarAsync(connection, tx,
            "SELECT COUNT(*) FROM referrals WHERE inviter_id = @r AND released_at IS NULL", ct, ("r", inviter.Value)));
        await tx.CommitAsync(ct);
        return count;
    }

    /// <summary>
    /// Returns how many referrals this call released. For an unknown hash the subquery is NULL,
    /// which equals no inviter_id, so the result is 0, the same as for an install with nothing to
    /// release.
    /// </summary>
    public async Task<int> ReleaseInvitesAsync(string secretHash, CancellationToken ct)
    {
        using var writing = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        // One conditional update: a row already released by a concurrent call no longer matches, so it is counted once.
        return await ExecuteAsync(connection, null,
            "UPDATE referrals SET released_at = @t WHERE offered = 1 AND released_at IS NULL AND inviter_id = (SELECT id FROM installs WHERE secret_hash = @h)", ct,
            ("t", Now()), ("h", secretHash));
    }

    /// <summary>
    /// Stores the record's own CreatedAt, not the current time, as Unix milliseconds. Its offset
    /// and any finer fraction are lost, so it reads back in UTC.
    /// </summary>
    public async Task AddCommentAsync(CommentRecord comment, CancellationToken ct)
    {
        using var writing = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await ExecuteAsync(connection, null,
            "INSERT INTO comments (user_token, season, level, text, created_at) VALUES (@u, @s, @l, @x, @t)", ct,
            ("u", comment.UserToken), ("s", comment.Season), ("l", comment.Level), ("x", comment.Text),
            ("t", comment.CreatedAt.ToUnixTimeMilliseconds()));
    }

    /// <summary>
    /// Returns comments from since on, that moment included, oldest first; id settles the order of
    /// comments from the same millisecond.
    /// </summary>
    public async Task<IReadOnlyList<CommentRecord>> CommentsAsync(DateTimeOffset? since, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        // A null since becomes the smallest long, which every row passes, so one query serves both
        // cases.
        await using var command = Command(connection, null,
            "SELECT user_token, season, level, text, created_at FROM comments WHERE created_at >= @t ORDER BY created_at, id",
            ("t", since?.ToUnixTimeMilliseconds() ?? long.MinValue));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var comments = new List<CommentRecord>();
        while (await reader.ReadAsync(ct))
        {
            // The indexes follow the SELECT's column order, so the two must change together.
            // GetValue with Convert accepts whatever integer width the provider returns.
            comments.Add(new CommentRecord(reader.GetString(0), Convert.ToInt32(reader.GetValue(1)), Convert.ToInt32(reader.GetValue(2)),
                reader.GetString(3), DateTimeOffset.FromUnixTimeMilliseconds(Convert.ToInt64(reader.GetValue(4)))));
        }

        return comments;
    }

    /// <summary>
    /// Gives the bundle the highest version plus one: 1 in an empty table, 8 after 7. The hash is
    /// stored as the caller passes it.
    /// </summary>
    public async Task<int> PublishBundleAsync(byte[] bytes, string sha256, CancellationToken ct)
    {
        using var writing = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        var version = Convert.ToInt32(await ScalarAsync(connection, tx, "SELECT COALESCE(MAX(version), 0) + 1 FROM level_bundles", ct));
        await ExecuteAsync(connection, tx,
            "INSERT INTO level_bundles (version, bytes, sha256, published_at) VALUES (@v, @b, @s, @t)", ct,
            ("v", version), ("b", bytes), ("s", sha256), ("t", Now()));
        await tx.CommitAsync(ct);
        return version;
    }

    /// <summary>
    /// Lets the database measure the bundle with LENGTH, so its bytes aren't loaded just to
    /// describe it. Null means nothing has been published.
    /// </summary>
    public async Task<BundleInfo?> LatestBundleAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null,
            "SELECT version, LENGTH(bytes), sha256, published_at FROM level_bundles ORDER BY version DESC LIMIT 1");
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
        {
            return null;
        }

        return new BundleInfo(Convert.ToInt32(reader.GetValue(0)), Convert.ToInt64(reader.GetValue(1)), reader.GetString(2),
            DateTimeOffset.FromUnixTimeMilliseconds(Convert.ToInt64(reader.GetValue(3))));
    }

    /// <summary>
    /// An unknown version gives a null scalar, which the as-cast passes on as null.
    /// </summary>
    public async Task<byte[]?> BundleBytesAsync(int version, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        return await ScalarAsync(connection, null, "SELECT bytes FROM level_bundles WHERE version = @v", ct, ("v", version)) as byte[];
    }

    /// <summary>
    /// Adds a row with the next version on every call and leaves earlier posters in place.
    /// Withdrawing is therefore also a new version, with the flag stored as 1 or 0 in a number
    /// column. A null Picture is stored as NULL.
    /// </summary>
    public async Task<int> SetPosterAsync(PosterInput poster, CancellationToken ct)
    {
        using var writing = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        var version = Convert.ToInt32(await ScalarAsync(connection, tx, "SELECT COALESCE(MAX(version), 0) + 1 FROM posters", ct));
        await ExecuteAsync(connection, tx,
            "INSERT INTO posters (version, picture, picture_type, click_url, description, type, withdrawn, published_at) VALUES (@v, @p, @pt, @c, @d, @ty, @w, @t)", ct,
            ("v", version), ("p", poster.Picture), ("pt", poster.PictureType), ("c", poster.ClickUrl), ("d", poster.Description),
            ("ty", poster.Type), ("w", poster.Withdrawn ? 1 : 0), ("t", Now()));
        await tx.CommitAsync(ct);
        return version;
    }

    /// <summary>
    /// The newest row is returned even when it is withdrawn, so the caller has to look at the flag.
    /// The picture is fetched apart, by version, through PosterPictureAsync.
    /// </summary>
    public async Task<PosterRecord?> LatestPosterAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null,
            "SELECT version, picture_type, click_url, description, type, withdrawn FROM posters ORDER BY version DESC LIMIT 1");
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
        {
            return null;
        }

        return new PosterRecord(Convert.ToInt32(reader.GetValue(0)), reader.GetString(1), reader.GetString(2), reader.GetString(3),
            reader.GetString(4), Convert.ToInt32(reader.GetValue(5)) != 0);
    }

    /// <summary>
    /// Null means either an unknown version or a poster without a picture. The IS NOT NULL filter
    /// also keeps the byte[] cast below from meeting DBNull.
    /// </summary>
    public async Task<PosterPicture?> PosterPictureAsync(int version, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null,
            "SELECT picture, picture_type FROM posters WHERE version = @v AND picture IS NOT NULL", ("v", version));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
        {
            return null;
        }

        return new PosterPicture((byte[])reader.GetValue(0), reader.GetString(1));
    }

    /// <summary>
    /// Returns the number of events that were new: a batch of 5 with 2 already stored gives 3. The
    /// batch is one transaction, so if an event fails none of them stays and the whole batch can be
    /// sent again. An empty batch returns before waiting for the lease or opening a connection.
    /// </summary>
    public async Task<int> AddAnalyticsEventsAsync(IReadOnlyList<AnalyticsEvent> events, CancellationToken ct)
    {
        if (events.Count == 0)
        {
            return 0;
        }

        using var writing = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        var added = 0;
        foreach (var e in events)
        {
            // A game sends a batch again when it missed the answer: the id already stored inserts nothing.
            added += await ExecuteAsync(connection, tx,
                "INSERT INTO analytics_events (event_id, install, event_time, sdk, kind, event, received_at) VALUES (@i, @n, @et, @s, @k, @e, @t) ON CONFLICT (event_id) DO NOTHING", ct,
                ("i", e.Id), ("n", e.Install), ("et", e.Time), ("s", e.Sdk), ("k", e.Kind), ("e", e.Event), ("t", e.ReceivedAt.ToUnixTimeMilliseconds()));
        }

        await tx.CommitAsync(ct);
        return added;
    }

    /// <summary>
    /// Filters on received_at, not event_time, so an event that arrived late is still found by a
    /// caller asking for what came in since a moment. The unique event_id comes last in the
    /// ordering and makes it the same on every read.
    /// </summary>
    public async Task<IReadOnlyList<AnalyticsEvent>> AnalyticsEventsAsync(DateTimeOffset? since, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null,
            "SELECT event_id, install, event_time, sdk, kind, event, received_at FROM analytics_events WHERE received_at >= @t ORDER BY received_at, event_time, event_id",
            ("t", since?.ToUnixTimeMilliseconds() ?? long.MinValue));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var events = new List<AnalyticsEvent>();
        while (await reader.ReadAsync(ct))
        {
            events.Add(new AnalyticsEvent(reader.GetString(0), reader.GetString(1), Convert.ToInt64(reader.GetValue(2)), reader.GetString(3),
                reader.GetString(4), reader.GetString(5), DateTimeOffset.FromUnixTimeMilliseconds(Convert.ToInt64(reader.GetValue(6)))));
        }

        return events;
    }

    /// <summary>
    /// Gives one row per sdk and kind, with its events and its distinct installs, busiest first.
    /// The install numbers can't be added up: an install that sent two events of one kind and one
    /// of another gives rows of 2 and 1 events with 1 install each.
    /// </summary>
    public async Task<IReadOnlyList<AnalyticsCount>> AnalyticsCountsAsync(DateTimeOffset? since, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, null,
            "SELECT sdk, kind, COUNT(*), COUNT(DISTINCT install) FROM analytics_events WHERE received_at >= @t GROUP BY sdk, kind ORDER BY COUNT(*) DESC, sdk, kind",
            ("t", since?.ToUnixTimeMilliseconds() ?? long.MinValue));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var counts = new List<AnalyticsCount>();
        while (await reader.ReadAsync(ct))
        {
            counts.Add(new AnalyticsCount(reader.GetString(0), reader.GetString(1), Convert.ToInt64(reader.GetValue(2)), Convert.ToInt64(reader.GetValue(3))));
        }

        return counts;
    }

    /// <summary>
    /// Each figure is a query of its own outside a transaction, so a write in between can show in
    /// the later ones only. They are awaited in turn because they share one connection.
    /// </summary>
    public async Task<StoreStats> StatsAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        async Task<long> Count(string sql) => Convert.ToInt64(await ScalarAsync(connection, null, sql, ct));
        return new StoreStats(
            await Count("SELECT COUNT(*) FROM installs"),
            await Count("SELECT COUNT(*) FROM referrals"),
            await Count("SELECT COUNT(*) FROM referrals WHERE released_at IS NOT NULL"),
            await Count("SELECT COUNT(*) FROM comments"),
            await Count("SELECT COUNT(*) FROM analytics_events"),
            await Count("SELECT COUNT(DISTINCT install) FROM analytics_events"),
            (int)await Count("SELECT COALESCE(MAX(version), 0) FROM level_bundles"),
            (int)await Count("SELECT COALESCE(MAX(version), 0) FROM posters"),
            await CurrentVersionAsync(connection, null, ct));
    }

    /// <summary>
    /// Null for an unknown hash. It takes the caller's transaction, so the lookup and the writes
    /// that follow belong together.
    /// </summary>
    private static async Task<long?> InstallIdAsync(DbConnection connection, DbTransaction tx, string secretHash, CancellationToken ct)
    {
        var id = await ScalarAsync(connection, tx, "SELECT id FROM installs WHERE secret_hash = @h", ct, ("h", secretHash));
        return id is null ? null : Convert.ToInt64(id);
    }

    /// <summary>
    /// Waits for the gate if the store has one; otherwise the lease does nothing. Callers take it
    /// before opening a connection, so a queued writer holds none. The gate isn't reentrant: a
    /// method that calls another writing method while holding the lease would wait for itself. A
    /// cancelled wait throws before a lease exists, so nothing is released that wasn't taken.
    /// </summary>
    private async ValueTask<WriteLease> EnterWriteAsync(CancellationToken ct)
    {
        var gate = WriteGate;
        if (gate is not null)
        {
            await gate.WaitAsync(ct);
        }

        return new WriteLease(gate);
    }

    /// <summary>
    /// Each Dispose releases the gate once, so a lease belongs in a single using; disposing a copy
    /// as well would release a place nobody took.
    /// </summary>
    private readonly struct WriteLease(SemaphoreSlim? gate) : IDisposable
    {
        public void Dispose() => gate?.Release();
    }

    private static long Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>
    /// Builds a command that the caller disposes. Parameter names are given without the @ that the
    /// SQL puts before them. Inside an open transaction tx must be passed, because SQLite's
    /// provider refuses a command that lacks it.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = tx;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            // DBNull carries no type, so the parameter is declared as binary. Nulls are therefore
            // only for binary columns such as picture; PostgreSQL would refuse one for a text or
            // number column.
            if (value is null)
            {
                parameter.DbType = DbType.Binary;
            }

            command.Parameters.Add(parameter);
        }

        return command;
    }

    /// <summary>
    /// Returns the affected row count, which callers use to tell an insert that happened from one
    /// skipped on conflict.
    /// </summary>
    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? tx, string sql, CancellationToken ct,
        params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, tx, sql, parameters);
        return await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// Turns both "no row" and an SQL NULL into null, so callers need a single check.
    /// </summary>
    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? tx, string sql, CancellationToken ct,
        params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, tx, sql, parameters);
        var value = await command.ExecuteScalarAsync(ct);
        return value is DBNull ? null : value;
    }
}
