/*
 * Runs the invite exchange between installs. Register hands out a secret, sent as unique_code, and
 * a referral code to share. The other three routes take unique_code back and pass only its hash to
 * the store, which identifies the install. An install enters a friend's code with setmyreferr;
 * invites reports the count on offer and usegift releases them. Each route first reads the form
 * and returns the reader's refusal if there is one.
 */
using System.Threading;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Vajeh.Server.Storage;

namespace Vajeh.Server.Endpoints;

/// <summary>The four form POSTs of the invite panel.</summary>
public static class ReferralEndpoints
{
    public static void Map(IEndpointRouteBuilder app, IServerStore store, ILogger log)
    {
        // One registrar, created at mapping time, serves all register requests.
        var registrar = new Registrar(store);

        app.MapPost("/api/register", async (HttpRequest request, CancellationToken ct) =>
        {
            // Registration uses no field of the form, so only the refusal is kept.
            var (_, refusal) = await FormReader.ReadAsync(request, ct);
            if (refusal is not null)
            {
                return refusal;
            }

            var (secret, code) = await registrar.RegisterAsync(ct);
            // Logs the referral code but not the secret, which identifies the install in later
            // calls.
            log.LogInformation("Registered an install with referral code {ReferralCode}", code);
            return Results.Json(new Answers.Registered(true, secret, code));
        }).RequireRateLimiting(ServerApp.PostPolicy);

        app.MapPost("/api/setmyreferr", async (HttpRequest request, CancellationToken ct) =>
        {
            var (form, refusal) = await FormReader.ReadAsync(request, ct);
            if (form is null)
            {
                return refusal!;
            }

            var friendCode = FriendCode.Parse(form["code"]);
            // A code that does not parse never reaches the store and is treated like one nobody
            // owns.
            var outcome = friendCode is { } parsed
                ? await store.UseReferralCodeAsync(Secrets.Hash(form["unique_code"].ToString()), parsed, ct)
                : UseCodeOutcome.UnknownCode;
            log.LogInformation("Friend's code {Outcome}", outcome);
            // Every outcome answers 200; only Accepted sets status to true, and the count is
            // always 0 here.
            return Results.Json(new Answers.Invites(outcome == UseCodeOutcome.Accepted, 0));
        }).RequireRateLimiting(ServerApp.PostPolicy);

        app.MapPost("/api/invites", async (HttpRequest request, CancellationToken ct) =>
        {
            var (form, refusal) = await FormReader.ReadAsync(request, ct);
            if (form is null)
            {
                return refusal!;
            }

            // The count may be null; null and 0 both give status false with count 0, while 2 gives
            // true with 2.
            var count = await store.OfferInvitesAsync(Secrets.Hash(form["unique_code"].ToString()), ct);
            // No friend waiting is a refusal too, so the game says there is no reward instead of showing +0.
            return Results.Json(new Answers.Invites(count > 0, count ?? 0));
        }).RequireRateLimiting(ServerApp.PostPolicy);

        app.MapPost("/api/usegift", async (HttpRequest request, CancellationToken ct) =>
        {
            var (form, refusal) = await FormReader.ReadAsync(request, ct);
            if (form is null)
            {
                return refusal!;
            }

            // Only the number released by this very call is reported, so a repeat that releases
            // nothing gets the 409 below.
            var released = await store.ReleaseInvitesAsync(Secrets.Hash(form["unique_code"].ToString()), ct);
            log.LogInformation("Released {Count} invites", released);
            // The game pays on any success status, so a release that found nothing (already paid) must not be one.
            return released > 0
                ? Results.Json(new Answers.Invites(true, released))
                : Results.Json(new Answers.Invites(false, 0), statusCode: StatusCodes.Status409Conflict);
        }).RequireRateLimiting(ServerApp.PostPolicy);
    }
}
