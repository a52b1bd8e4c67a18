/*
 * Sends batches of analytics events to a test server over HTTP and checks the answer, the rows in
 * the store, the operator's reports and the request log. Small builders assemble the JSON as text,
 * so that tests can send broken bodies and compare stored events character by character. Batches
 * that should succeed go through StoredBy, which returns how many events were new; refusals go
 * through Post or a hand-made request. Tests that depend on storage run once for each storage
 * kind.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;

namespace Vajeh.Server.Tests;

public class AnalyticsTests
{
    private const string Install = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Pads to 32 hex digits, so 1 becomes 31 zeros and a 1. With the fixed width, sorted ids come
    /// out in the order of their numbers.
    /// </summary>
    private static string Id(int n) => n.ToString("x32", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The body goes in unquoted, so it must already be JSON. The time follows the number: event 1
    /// carries 1766000001, which the first test looks for in the store.
    /// </summary>
    private static string Event(int n, string body) => $"{{\"id\":\"{Id(n)}\",\"time\":{1_766_000_000 + n},\"event\":{body}}}";

    /// <summary>
    /// Events are joined without any check, which lets the bad rows put malformed ones inside a
    /// well-formed envelope. With no arguments the list is empty, which is still a valid batch.
    /// </summary>
    private static string Batch(params string[] events) => $"{{\"install\":\"{Install}\",\"events\":[{string.Join(',', events)}]}}";

    private static Task<HttpResponseMessage> Post(TestServer server, string body, string contentType = "application/json") =>
        server.Client.PostAsync("analytics", new StringContent(body, Encoding.UTF8, contentType));

    /// <summary>
    /// Only for batches that must be accepted: it fails the test unless the answer is 200 with a
    /// true status. The number returned counts newly stored events, not events sent.
    /// </summary>
    private static async Task<int> StoredBy(TestServer server, string body)
    {
        using var response = await Post(server, body);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var answer = await response.Content.ReadFromJsonAsync<JsonElement>();
        Assert.True(answer.GetProperty("status").GetBoolean());
        return answer.GetProperty("stored").GetInt32();
    }

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task EachEvent_IsStoredOnceByItsId_HoweverOftenItIsSent(string storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        // Persian text, a Persian digit and escaped quotes make any re-encoding visible, since the
        // stored event is later compared with this exact string.
        var design = "{\"sdk\":\"gameAnalytics\",\"event\":\"design\",\"eventId\":\"مرحله:۳ \\\"پایان\\\"\",\"value\":1.5}";
        var open = "{\"sdk\":\"appMetrics\",\"event\":\"first open\",\"attributes\":{\"Money\":100}}";
        var batch = Batch(Event(1, design), Event(2, design), Event(3, open));

        Assert.Equal(3, await StoredBy(server, batch));
        // The game missed the answer and sends the same batch again; then one that overlaps, with an id twice.
        Assert.Equal(0, await StoredBy(server, batch));
        // Event 3 is already stored and event 4 comes twice, so only one of the three is new.
        Assert.Equal(1, await StoredBy(server, Batch(Event(3, open), Event(4, design), Event(4, design))));
        Assert.Equal(0, await StoredBy(server, Batch()));
        // Texts inside the event are kept as sent, even a NUL that the database could not keep as text.
        Assert.Equal(1, await StoredBy(server, Batch(Event(5, "{\"sdk\":\"a\\u0000b\",\"event\":\"x\"}"))));

        var stored = await server.Server.Store.AnalyticsEventsAsync(null, default);
        // Sorted here so that the check does not depend on the order in which the store returns
        // its rows.
        Assert.Equal([Id(1), Id(2), Id(3), Id(4), Id(5)], stored.Select(e => e.Id).Order());
        Assert.Equal("{\"sdk\":\"a\\u0000b\",\"event\":\"x\"}", stored.Single(e => e.Id == Id(5)).Event);
        Assert.All(stored, e => Assert.Equal(Install, e.Install));
        var first = stored.Single(e => e.Id == Id(1));
        // Sdk and Kind are the event's own "sdk" and "event" fields, held beside the untouched
        // JSON.
        Assert.Equal((1_766_000_001L, "gameAnalytics", "design", design), (first.Time, first.Sdk, first.Kind, first.Event));
        // The var pattern only gives the row a name so that three of its fields can be compared at
        // once; it matches whatever it is given, so the default branch is not reached.
        Assert.Equal(("appMetrics", "first open", open), stored.Single(e => e.Id == Id(3)) is var o ? (o.Sdk, o.Kind, o.Event) : default);

        var (code, output, _) = await server.OperatorAsync("analytics");
        Assert.Equal(0, code);
        // Events 1, 2 and 4 share one kind, 3 and 5 have one each, which makes 5 events in 3
        // kinds. The NUL inside event 5 is printed as U+FFFD, although the store gave it back as
        // sent.
        Assert.Equal("events 5 in 3 kinds\ngameAnalytics\tdesign\t3 events\t1 installs\nappMetrics\tfirst open\t1 events\t1 installs\na\ufffdb\tx\t1 events\t1 installs\n",
            output.Replace("\r\n", "\n"));
        var later = await server.OperatorAsync("analytics", "--since", DateTimeOffset.UtcNow.AddMinutes(1).ToString("o"));
        Assert.Equal("events 0 in 0 kinds\n", later.Output.Replace("\r\n", "\n"));
        Assert.Contains("analytics events 5 from 1 installs\n", (await server.OperatorAsync("stats")).Output);

        // The log names the requests, never what an event holds.
        Assert.DoesNotContain(server.Log.Lines, l => l.Text.Contains("first open", StringComparison.Ordinal) || l.Text.Contains("مرحله", StringComparison.Ordinal));
        // Five posts were made: the batch, its repeat, the overlapping one, the empty one and the
        // one with a NUL. Those that stored nothing new are logged as 200 too.
        Assert.Equal(5, server.Log.Lines.Count(l => l.Category == "Vajeh.Server.Requests" && l.Text.StartsWith("POST /analytics 200", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each row pairs a reason, used as the failure message, with a body that must be refused. Most
    /// rows break one thing in an otherwise valid batch, so a failure points at the missing check.
    /// The last row puts a valid event before a broken one, to show that a batch is taken whole or
    /// not at all.
    /// </summary>
    public static TheoryData<string, string> BadBatches => new()
    {
        { "not JSON", "{\"install\":" },
        { "a list, not an object", "[]" },
        { "no install", "{\"events\":[]}" },
        { "install a number", "{\"install\":7,\"events\":[]}" },
        { "install empty", "{\"install\":\"\",\"events\":[]}" },
        { "install too long", $"{{\"install\":\"{new string('a', 65)}\",\"events\":[]}}" },
        { "no events", $"{{\"install\":\"{Install}\"}}" },
        { "events an object", $"{{\"install\":\"{Install}\",\"events\":{{}}}}" },
        { "an event not an object", Batch("\"x\"") },
        { "an event without an id", Batch("{\"time\":1,\"event\":{}}") },
        { "an id a number", Batch("{\"id\":5,\"time\":1,\"event\":{}}") },
        { "an id with a control character", Batch("{\"id\":\"a\\u0000b\",\"time\":1,\"event\":{}}") },
        { "an install with a control character", "{\"install\":\"a\\nb\",\"events\":[]}" },
        { "an id too long", Batch($"{{\"id\":\"{new string('b', 65)}\",\"time\":1,\"event\":{{}}}}") },
        { "no time", Batch($"{{\"id\":\"{Id(1)}\",\"event\":{{}}}}") },
        { "time a text", Batch($"{{\"id\":\"{Id(1)}\",\"time\":\"1\",\"event\":{{}}}}") },
        { "time not whole", Batch($"{{\"id\":\"{Id(1)}\",\"time\":1.5,\"event\":{{}}}}") },
        { "no event", Batch($"{{\"id\":\"{Id(1)}\",\"time\":1}}") },
        { "event a list", Batch($"{{\"id\":\"{Id(1)}\",\"time\":1,\"event\":[]}}") },
        { "a good event before a bad one", Batch(Event(1, "{}"), "{\"id\":\"x\"}") },
    };

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task BodiesThatAreNotABatch_Answer400_AndStoreNothing(string storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        // The rows share one server instead of being theory cases, so the single look at the store
        // at the end covers them all.
        foreach (var (why, body) in BadBatches.Select(row => ((string)row[0], (string)row[1])))
        {
            using var response = await Post(server, body);
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{why}: {response.StatusCode}");
            Assert.False((await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("status").GetBoolean());
        }

        // The body itself is a valid batch, so only its content type can cause the 415.
        using (var form = await Post(server, Batch(Event(1, "{}")), "application/x-www-form-urlencoded"))
        {
            Assert.Equal(HttpStatusCode.UnsupportedMediaType, form.StatusCode);
        }

        // Also proves that the valid event sent ahead of a broken one was not kept.
        Assert.Empty(await server.Server.Store.AnalyticsEventsAsync(null, default));
    }

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task ABatchOverItsCap_Answers413_WhileTheGamesLargestBatchFits(string storage)
    {
        // The game sends up to 100 events read from at most 256 KB of its queue; forms stay capped far lower.
        await using (var defaults = await TestServer.StartAsync(storage))
        {
            // This letter takes two bytes in UTF-8, so the padding is 2,400 bytes an event and
            // 240,000 for a hundred. The ids, times and field names around it lift the batch over
            // the 245,760 checked below.
            var padding = new string('پ', 1200);
            var largest = Batch([.. Enumerable.Range(0, 100).Select(n => Event(n, $"{{\"sdk\":\"gameAnalytics\",\"event\":\"design\",\"eventId\":\"{padding}\"}}"))]);
            Assert.True(Encoding.UTF8.GetByteCount(largest) > 240 * 1024);
            Assert.Equal(100, await StoredBy(defaults, largest));
        }

        await using var server = await TestServer.StartAsync(storage, o => o.MaxAnalyticsBytes = 4096);
        // An event with an empty body takes 70 bytes, so 60 of them make 4,200 before commas and
        // envelope, just over the cap of 4,096.
        var over = Batch([.. Enumerable.Range(0, 60).Select(n => Event(n, "{}"))]);
        Assert.True(Encoding.UTF8.GetByteCount(over) > 4096);
        using (var response = await Post(server, over))
        {
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        }

        // Without a length up front the cap is met while reading.
        var chunked = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(over)));
        chunked.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using (var request = new HttpRequestMessage(HttpMethod.Post, "analytics") { Content = chunked })
        {
            // StreamContent can work out the length of a MemoryStream and would send it, so
            // chunked encoding has to be asked for to leave the length out.
            request.Headers.TransferEncodingChunked = true;
            using var response = await server.Client.SendAsync(request);
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        }

        Assert.Empty(await server.Server.Store.AnalyticsEventsAsync(null, default));
        // The refusals must not have harmed the server: ids 1 and 2 were in both refused batches
        // and still count as new.
        Assert.Equal(2, await StoredBy(server, Batch(Event(1, "{}"), Event(2, "{}"))));
    }

    [Fact]
    public async Task Batches_CountAgainstThePostRateLimit()
    {
        await using var server = await TestServer.StartAsync(Storages.Sqlite, o =>
        {
            o.RatePermits = 2;
            // An hour is far longer than the test runs, so no permit comes back between the posts.
            o.RateWindow = TimeSpan.FromHours(1);
        });

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 3; i++)
        {
            using var response = await Post(server, Batch(Event(i, "{}")));
            statuses.Add(response.StatusCode);
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        // The third batch had a new id, so a count of 2 shows that the limit stopped it before
        // anything was stored.
        Assert.Equal(2, (await server.Server.Store.StatsAsync(default)).AnalyticsEvents);
    }

    [Fact]
    public void TheCap_IsAServerFlag()
    {
        // ToOptions is told which flags are allowed, so the new flag must be in that list as well
        // as on the command line.
        var options = CommandLine.Parse(["--data", "/srv/vajeh", "--max-analytics-bytes", "1048576"]).ToOptions(["--data", "--max-analytics-bytes"]);
        Assert.Equal(1_048_576, options.MaxAnalyticsBytes);
    }
}
