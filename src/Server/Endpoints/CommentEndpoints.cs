/*
 * Takes a posted comment through a chain of checks and stores it with the server's UTC time. The
 * form is read first, then the action, the two numbers and the two lengths are checked; the first
 * failure answers at once and nothing is stored. The route shares the rate limit policy of the
 * other POST endpoints.
 */
using System;
using System.Globalization;
using System.Threading;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Vajeh.Server.Storage;

namespace Vajeh.Server.Endpoints;

/// <summary>The comment form, posted to the root path.</summary>
public static class CommentEndpoints
{
    public static void Map(IEndpointRouteBuilder app, IServerStore store, ServerOptions options)
    {
        app.MapPost("/", async (HttpRequest request, CancellationToken ct) =>
        {
            var (form, refusal) = await FormReader.ReadAsync(request, ct);
            if (form is null)
            {
                return refusal!;
            }

            if (form["action"].ToString() != "comment")
            {
                return Answers.Refuse(StatusCodes.Status400BadRequest, "unknown action");
            }

            // A missing field fails to parse just as "-1" or "1.5" does, while 0 passes.
            if (!int.TryParse(form["level"], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                || !int.TryParse(form["season"], NumberStyles.None, CultureInfo.InvariantCulture, out var season))
            {
                return Answers.Refuse(StatusCodes.Status400BadRequest, "level and season must be numbers");
            }

            // A missing field becomes an empty string here, which the length checks let through.
            var text = form["text"].ToString();
            var token = form["userToken"].ToString();
            // Length counts UTF-16 units, so an emoji outside the basic plane counts as two.
            if (text.Length > options.MaxCommentChars)
            {
                return Answers.Refuse(StatusCodes.Status413PayloadTooLarge, "the comment is too long");
            }

            if (token.Length > options.MaxUserTokenChars)
            {
                return Answers.Refuse(StatusCodes.Status400BadRequest, "the user token is too long");
            }

            await store.AddCommentAsync(new CommentRecord(token, season, level, text, DateTimeOffset.UtcNow), ct);
            return Results.Json(new Answers.Done(true));
        }).RequireRateLimiting(ServerApp.PostPolicy);
    }
}
