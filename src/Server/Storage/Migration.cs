/*
 * Holds the database schema as numbered steps, each a list of SQL statements to be run in order.
 * The {id} and {blob} marks stand where databases differ in syntax and have to be replaced before
 * a statement is run. Latest takes its number from the last step, so the list must stay in
 * ascending order.
 */
using System.Collections.Generic;

namespace Vajeh.Server.Storage;

/// <summary>One step of the schema. Statements may use {id} (an auto-numbered primary key) and {blob} (bytes).</summary>
public sealed record Migration(int Version, IReadOnlyList<string> Statements);

public static class Migrations
{
    /// <summary>
    /// Order counts inside a step too: referrals refers to installs, so installs is created first.
    /// Keys carry rules as well: invitee_id as primary key lets an install be invited once only,
    /// while an inviter may appear in many rows, and event_id keeps an event from being stored
    /// twice.
    /// </summary>
    public static IReadOnlyList<Migration> All { get; } =
    [
        new(1,
        [
            "CREATE TABLE installs (id {id}, secret_hash TEXT NOT NULL UNIQUE, referral_code INTEGER NOT NULL UNIQUE, created_at BIGINT NOT NULL)",
            "CREATE TABLE referrals (invitee_id BIGINT NOT NULL PRIMARY KEY REFERENCES installs (id), inviter_id BIGINT NOT NULL REFERENCES installs (id), created_at BIGINT NOT NULL, offered INTEGER NOT NULL DEFAULT 0, released_at BIGINT NULL)",
            "CREATE INDEX referrals_by_inviter ON referrals (inviter_id, released_at)",
        ]),
        new(2,
        [
            "CREATE TABLE comments (id {id}, user_token TEXT NOT NULL, season INTEGER NOT NULL, level INTEGER NOT NULL, text TEXT NOT NULL, created_at BIGINT NOT NULL)",
            "CREATE INDEX comments_by_time ON comments (created_at)",
        ]),
        new(3,
        [
            "CREATE TABLE level_bundles (version INTEGER NOT NULL PRIMARY KEY, bytes {blob} NOT NULL, sha256 TEXT NOT NULL, published_at BIGINT NOT NULL)",
            "CREATE TABLE posters (version INTEGER NOT NULL PRIMARY KEY, picture {blob} NULL, picture_type TEXT NOT NULL, click_url TEXT NOT NULL, description TEXT NOT NULL, type TEXT NOT NULL, withdrawn INTEGER NOT NULL, published_at BIGINT NOT NULL)",
        ]),
        new(4,
        [
            "CREATE TABLE analytics_events (event_id TEXT NOT NULL PRIMARY KEY, install TEXT NOT NULL, event_time BIGINT NOT NULL, sdk TEXT NOT NULL, kind TEXT NOT NULL, event TEXT NOT NULL, received_at BIGINT NOT NULL)",
            "CREATE INDEX analytics_events_by_arrival ON analytics_events (received_at)",
        ]),
    ];

    /// <summary>
    /// Follows the list by itself, now giving 4; a new step goes at the end.
    /// </summary>
    public static int Latest => All[^1].Version;
}
