using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Vajeh.Server.Storage;

/// <summary>Everything the server keeps. Installs are found by the SHA-256 of their secret code, never the code itself.</summary>
public interface IServerStore : IAsyncDisposable
{
    /// <summary>Creates the schema or brings it up to date.</summary>
    Task MigrateAsync(CancellationToken ct);

    Task<int> SchemaVersionAsync(CancellationToken ct);

    /// <summary>False when <paramref name="referralCode"/> is already taken (the caller draws another).</summary>
    Task<bool> TryAddInstallAsync(string secretHash, int referralCode, CancellationToken ct);

    Task<UseCodeOutcome> UseReferralCodeAsync(string secretHash, int friendCode, CancellationToken ct);

    /// <summary>Marks every unreleased friend of the install as offered and counts them; null for an unknown install.</summary>
    Task<int?> OfferInvitesAsync(string secretHash, CancellationToken ct);

    /// <summary>Releases the offered friends in one conditional update and answers how many this call released.</summary>
    Task<int> ReleaseInvitesAsync(string secretHash, CancellationToken ct);

    Task AddCommentAsync(CommentRecord comment, CancellationToken ct);

    Task<IReadOnlyList<CommentRecord>> CommentsAsync(DateTimeOffset? since, CancellationToken ct);

    /// <summary>Stores a level bundle as the next version and answers that version.</summary>
    Task<int> PublishBundleAsync(byte[] bytes, string sha256, CancellationToken ct);

    Task<BundleInfo?> LatestBundleAsync(CancellationToken ct);

    Task<byte[]?> BundleBytesAsync(int version, CancellationToken ct);

    /// <summary>Stores a poster (or its withdrawal) as the next version and answers that version.</summary>
    Task<int> SetPosterAsync(PosterInput poster, CancellationToken ct);

    Task<PosterRecord?> LatestPosterAsync(CancellationToken ct);

    Task<PosterPicture?> PosterPictureAsync(int version, CancellationToken ct);

    /// <summary>Stores each event whose id is new, in one transaction, and answers how many were new
    /// (an id already stored, or repeated in the batch, is passed over).</summary>
    Task<int> AddAnalyticsEventsAsync(IReadOnlyList<AnalyticsEvent> events, CancellationToken ct);

    /// <summary>The stored events that arrived at or after <paramref name="since"/>, in the order they arrived.</summary>
    Task<IReadOnlyList<AnalyticsEvent>> AnalyticsEventsAsync(DateTimeOffset? since, CancellationToken ct);

    /// <summary>How many events of each sdk and kind arrived at or after <paramref name="since"/>, and from how many installs.</summary>
    Task<IReadOnlyList<AnalyticsCount>> AnalyticsCountsAsync(DateTimeOffset? since, CancellationToken ct);

    Task<StoreStats> StatsAsync(CancellationToken ct);
}

public enum UseCodeOutcome
{
    Accepted,
    UnknownInstall,
    UnknownCode,
    OwnCode,
    AlreadyUsed,
}

public sealed record CommentRecord(string UserToken, int Season, int Level, string Text, DateTimeOffset CreatedAt);

public sealed record BundleInfo(int Version, long Size, string Sha256, DateTimeOffset PublishedAt);

/// <summary>A poster to publish; <see cref="Withdrawn"/> publishes the withdrawal instead (no picture).</summary>
public sealed record PosterInput(byte[]? Picture, string PictureType, string ClickUrl, string Description, string Type, bool Withdrawn);

public sealed record PosterRecord(int Version, string PictureType, string ClickUrl, string Description, string Type, bool Withdrawn);

public sealed record PosterPicture(byte[] Bytes, string PictureType);

/// <summary>One analytics event as the game queued it: <see cref="Event"/> is its JSON object, kept as sent;
/// <see cref="Sdk"/> and <see cref="Kind"/> are its "sdk" and "event" texts ("" when missing).</summary>
public sealed record AnalyticsEvent(string Id, string Install, long Time, string Sdk, string Kind, string Event, DateTimeOffset ReceivedAt);

public sealed record AnalyticsCount(string Sdk, string Kind, long Events, long Installs);

public sealed record StoreStats(
    long Installs,
    long Referrals,
    long ReferralsReleased,
    long Comments,
    long AnalyticsEvents,
    long AnalyticsInstalls,
    int BundleVersion,
    int PosterVersion,
    int SchemaVersion);
