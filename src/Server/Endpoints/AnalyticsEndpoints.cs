using System;
using System.Threading;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Vajeh.Server.Storage;

namespace Vajeh.Server.Endpoints;

/// <summary>The game's analytics batches. Each event is stored once by its id, so a batch sent again answers 200 too.
/// Nothing of an event is ever logged.</summary>
public static class AnalyticsEndpoints
{
    public static void Map(IEndpointRouteBuilder app, IServerStore store, ServerOptions options)
    {
        app.MapPost("/analytics", async (HttpContext context, CancellationToken ct) =>
        {
            var (body, refusal) = await JsonBodyReader.ReadAsync(context, options.MaxAnalyticsBytes, ct);
            if (body is null)
            {
                return refusal!;
            }

            var (events, problem) = AnalyticsBatch.Parse(body, DateTimeOffset.UtcNow);
            if (events is null)
            {
                return Answers.Refuse(StatusCodes.Status400BadRequest, problem!);
            }

            var stored = await store.AddAnalyticsEventsAsync(events, ct);
            return Results.Json(new Answers.Stored(true, stored));
        }).RequireRateLimiting(ServerApp.PostPolicy);
    }
}
