/*
 * Tests the server's guards around its endpoints: the cap on form bodies, the accepted content
 * types, the rate limit on posts, and a request log that gives no secrets away. Each test starts
 * its own server and, where needed, lowers a limit so that a few small requests reach it. One test
 * uses the Configure hook to put its own middleware ahead of the endpoints. After a refusal the
 * tests also check that the server goes on answering.
 */
using System.Net.Http.Headers;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Vajeh.Server.Tests;

public class LimitsTests
{
    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task OversizedOrForeignBodies_AreRefused_AndTheServerGoesOn(string storage)
    {
        await using var server = await TestServer.StartAsync(storage, o => o.MaxFormBytes = 2048);

        // The value alone is twice the cap of 2,048 bytes, and its length is announced with the
        // request.
        using (var big = await server.PostAsync("api/invites", ("unique_code", new string('a', 4096))))
        {
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, big.StatusCode);
        }

        // Without a length up front the cap is met while reading.
        var chunked = new StreamContent(new MemoryStream(System.Text.Encoding.ASCII.GetBytes("unique_code=" + new string('a', 4096))));
        // The type is the accepted one, so the refusal can only come from the size.
        chunked.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        using (var request = new HttpRequestMessage(HttpMethod.Post, "api/invites") { Content = chunked })
        {
            request.Headers.TransferEncodingChunked = true;
            using var response = await server.Client.SendAsync(request);
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        }

        // Far below the cap, so the 415 is about the content type alone.
        using (var json = await server.Client.PostAsync("api/invites", new StringContent("{\"unique_code\":\"x\"}", null, "application/json")))
        {
            Assert.Equal(HttpStatusCode.UnsupportedMediaType, json.StatusCode);
        }

        // Registration needs no fields, so a post without a body is accepted and not taken for a
        // foreign content type.
        using (var noForm = await server.Client.PostAsync("api/register", null))
        {
            Assert.Equal(HttpStatusCode.OK, noForm.StatusCode);
        }

        Assert.Equal("ok\n", await server.Client.GetStringAsync("healthz"));
    }

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task PostsOverTheRateLimit_Answer429_WhileGetsGoOn(string storage)
    {
        await using var server = await TestServer.StartAsync(storage, o =>
        {
            // Three permits for five posts to five different paths: the posts draw on one shared
            // allowance, not one for each path. The hour-long window keeps permits from coming
            // back during the test.
            o.RatePermits = 3;
            o.RateWindow = TimeSpan.FromHours(1);
        });

        var statuses = new List<HttpStatusCode>();
        foreach (var path in new[] { "api/register", "api/invites", "/", "api/setmyreferr", "api/usegift" })
        {
            using var response = await server.PostAsync(path, ("unique_code", "x"));
            statuses.Add(response.StatusCode);
        }

        // The first three may fail for other reasons, since "x" is no issued secret and the forms
        // are incomplete. Only the absence of a 429 matters here.
        Assert.DoesNotContain(HttpStatusCode.TooManyRequests, statuses.Take(3));
        Assert.Equal([HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses.Skip(3));
        // Sent once the permits are used up, to show that a GET does not need one.
        using var health = await server.Client.GetAsync("healthz");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }

    [Fact]
    public async Task ConfigureHook_LetsATestAnswerInItsOwnWay_BeforeTheEndpoints()
    {
        // For the invites path the middleware answers and returns without calling next, so the
        // real endpoint is not reached. Other paths must be passed on, or the whole server would
        // go silent.
        await using var server = await TestServer.StartAsync(Storages.Sqlite, o => o.Configure = app => app.Use(async (context, next) =>
        {
            if (context.Request.Path == "/api/invites")
            {
                await context.Response.WriteAsync("{\"status\":true,\"count\":0}");
                return;
            }

            await next(context);
        }));

        Assert.Equal("{\"status\":true,\"count\":0}", await (await server.PostAsync("api/invites", ("unique_code", "x"))).Content.ReadAsStringAsync());
        // A real registration shows that requests the hook passes on still reach their endpoints.
        Assert.True((await server.PostJsonAsync("api/register")).GetProperty("status").GetBoolean());
    }

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task RequestLog_HasOneStructuredLinePerRequest_AndNoSecret(string storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        var inviter = await server.RegisterAsync();
        var friend = await server.RegisterAsync();
        await server.UseCodeAsync(friend.Secret, inviter.Code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        await server.InvitesAsync(inviter.Secret);
        (await server.PostAsync("api/usegift", ("unique_code", inviter.Secret))).Dispose();
        (await server.Client.GetAsync("poster/poster.json?unique_code=" + inviter.Secret)).Dispose();

        var lines = server.Log.Lines;
        Assert.DoesNotContain(lines, l => l.Text.Contains(inviter.Secret, StringComparison.Ordinal) || l.Text.Contains(friend.Secret, StringComparison.Ordinal));
        // The structured values are searched as well as the text, because a value can be attached
        // to a log line without appearing in its message.
        Assert.DoesNotContain(lines, l => l.Values.Any(v => v.Value?.ToString()?.Contains(inviter.Secret, StringComparison.Ordinal) == true));

        var requests = lines.Where(l => l.Category == "Vajeh.Server.Requests" && l.Values.Any(v => v.Key == "Status")).ToList();
        // Two registrations, one use of a code, one invites query, one gift release and one poster
        // request make six.
        Assert.Equal(6, requests.Count);
        var last = requests[^1].Values.ToDictionary(v => v.Key, v => v.Value);
        Assert.Equal("GET", last["Method"]);
        // The request carried the secret in its query string; the logged path must end before the
        // question mark.
        Assert.Equal("/poster/poster.json", last["Path"]);
        // No poster was set on this server, so the last request is logged as a 404, failures being
        // logged like successes.
        Assert.Equal(404, last["Status"]);
        Assert.True(last.ContainsKey("ElapsedMs"));
    }
}
