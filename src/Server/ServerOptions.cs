using System;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;

namespace Vajeh.Server;

public sealed class ServerOptions
{
    /// <summary>Where Kestrel listens; port 0 takes a free one.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:5080";

    /// <summary>Folder of the SQLite database (used when <see cref="Database"/> is not set).</summary>
    public string? DataDir { get; set; }

    /// <summary>A PostgreSQL connection string; when set, the server keeps everything there.</summary>
    public string? Database { get; set; }

    /// <summary>Base address written into the poster's "imageUrl"; by default the address the request came to.</summary>
    public string? PublicUrl { get; set; }

    public int MaxFormBytes { get; set; } = 16 * 1024;

    public int MaxCommentChars { get; set; } = 1000;

    /// <summary>The largest analytics batch body; the game reads at most 256 KB of its queue for one batch.</summary>
    public int MaxAnalyticsBytes { get; set; } = 512 * 1024;

    public int MaxUserTokenChars { get; set; } = 128;

    /// <summary>POST requests allowed per client address in each <see cref="RateWindow"/>.</summary>
    public int RatePermits { get; set; } = 60;

    public TimeSpan RateWindow { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>Write the request log as JSON lines on stdout.</summary>
    public bool ConsoleLog { get; set; } = true;

    /// <summary>Runs after the server's own middleware and before its endpoints: tests add middleware or routes
    /// here that answer in their own way (a hang, a broken body, another answer).</summary>
    public Action<WebApplication>? Configure { get; set; }

    /// <summary>An extra log sink (tests read the log through it).</summary>
    public ILoggerProvider? LogSink { get; set; }
}
