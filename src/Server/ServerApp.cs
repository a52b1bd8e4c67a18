/*
 * Opens the store, builds the web application over it and starts listening. The result is a
 * RunningServer, which owns both and closes them when disposed. A request passes through
 * LogRequest, then the rate limiter, then any middleware added by options.Configure, and last an
 * endpoint that works on the shared store. Settings are read from ServerOptions while the
 * application is being built.
 */
using System;
using System.Diagnostics;
using System.Linq;
using System.Threading;
using System.Threading.RateLimiting;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Vajeh.Server.Endpoints;
using Vajeh.Server.Storage;

namespace Vajeh.Server;

/// <summary>Builds and starts the server; tests start it in-process on a free loopback port the same way.</summary>
public static class ServerApp
{
    /// <summary>
    /// Limiting is opt-in: no global limiter is set, so only endpoints that name this policy are
    /// counted, and /healthz is not.
    /// </summary>
    public const string PostPolicy = "posts";

    public static async Task<RunningServer> StartAsync(ServerOptions options, CancellationToken ct = default)
    {
        var store = await StoreFactory.OpenAsync(options, ct);
        try
        {
            var app = Build(options, store);
            await app.StartAsync(ct);
            // Read only after the start, because with port 0 the real port is not known until
            // Kestrel has bound it.
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            app.Logger.LogInformation("Listening on {Address} with {Storage}", address, store.GetType().Name);
            return new RunningServer(app, store, new Uri(address.TrimEnd('/') + "/"));
        }
        catch
        {
            // Until a RunningServer exists nobody else will close the store, so a failed build or
            // start has to do it here.
            await store.DisposeAsync();
            throw;
        }
    }

    private static WebApplication Build(ServerOptions options, IServerStore store)
    {
        // The empty Args keep the host from reading the process's arguments itself; they arrive
        // already parsed in options.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ApplicationName = "vajeh-server" });
        builder.WebHost.UseUrls(options.Urls);
        // https:// addresses take their certificate from the configuration (Kestrel__Certificates__Default__Path ...).
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // This is the cap for the whole server; JsonBodyReader replaces it for its own request
            // before reading.
            k.Limits.MaxRequestBodySize = options.MaxFormBytes;
        });
        builder.Services.Configure<Microsoft.AspNetCore.Http.Features.FormOptions>(f =>
        {
            // One value may fill the whole permitted body. Going over any of these three limits,
            // for example with a 33rd value, raises InvalidDataException, which FormReader answers
            // with 413.
            f.ValueLengthLimit = options.MaxFormBytes;
            f.KeyLengthLimit = 256;
            f.ValueCountLimit = 32;
        });

        // After this only the outputs added below remain; with ConsoleLog off and no LogSink,
        // nothing is written.
        builder.Logging.ClearProviders();
        // The framework's own request lines carry query strings; ours below carry only method, path and status.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        if (options.ConsoleLog)
        {
            builder.Logging.AddJsonConsole(j =>
            {
                j.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
                j.UseUtcTimestamp = true;
            });
        }

        if (options.LogSink is not null)
        {
            builder.Logging.AddProvider(options.LogSink);
        }

        builder.Services.AddRateLimiter(r =>
        {
            r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Each client address has its own counter, and requests without an address share
            // "unknown". With the defaults, 60 requests pass in a one-minute window and the 61st
            // gets 429 at once, since QueueLimit 0 lets none wait.
            r.AddPolicy(PostPolicy, context => RateLimitPartition.GetFixedWindowLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.RatePermits,
                    Window = options.RateWindow,
                    QueueLimit = 0,
                }));
        });

        var app = builder.Build();
        var requests = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Vajeh.Server.Requests");
        var referrals = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Vajeh.Server.Referrals");
        // Added first so that it wraps all that follows: requests turned away by the limiter are
        // logged too, and exceptions from endpoints end up here.
        app.Use(async (context, next) => await LogRequest(context, next, requests));
        app.UseRateLimiter();
        options.Configure?.Invoke(app);

        app.MapGet("/healthz", async (CancellationToken ct) =>
        {
            // The version itself is not used; the query makes the check depend on the store, so a
            // failing database turns into a 500 through LogRequest.
            await store.SchemaVersionAsync(ct);
            return Results.Text("ok\n");
        });
        ReferralEndpoints.Map(app, store, referrals);
        ContentEndpoints.Map(app, store, options);
        CommentEndpoints.Map(app, store, options);
        AnalyticsEndpoints.Map(app, store, options);
        return app;
    }

    /// <summary>One structured line per request: method, path (never the query or the body), status and time.</summary>
    private static async Task LogRequest(HttpContext context, RequestDelegate next, ILogger log)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException e)
        {
            // A malformed or over-long request keeps the status the framework chose and is not
            // logged as an error.
            context.Response.StatusCode = e.StatusCode;
        }
        catch (Exception e) when (!context.Response.HasStarted && e is not OperationCanceledException)
        {
            // The filter lets two cases pass on: a response already started, whose status can no
            // longer change, and a cancelled operation. Neither reaches the line logged below.
            log.LogError("{Method} {Path} failed: {Error}", context.Request.Method, context.Request.Path.Value, e.GetType().Name + ": " + e.Message);
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
        }

        log.LogInformation("{Method} {Path} {Status} {ElapsedMs} ms {Client}",
            context.Request.Method, context.Request.Path.Value, context.Response.StatusCode,
            Math.Round(watch.Elapsed.TotalMilliseconds, 2), context.Connection.RemoteIpAddress?.ToString());
    }
}

/// <summary>A started server: its base address (ending in "/") and the store it serves.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication app;

    internal RunningServer(WebApplication app, IServerStore store, Uri baseAddress)
    {
        this.app = app;
        Store = store;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    public IServerStore Store { get; }

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        // The order matters: requests still running need the store, so the application is stopped
        // and disposed before the store is closed.
        await app.StopAsync();
        await app.DisposeAsync();
        await Store.DisposeAsync();
    }
}
