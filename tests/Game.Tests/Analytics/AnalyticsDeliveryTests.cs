/*
 * Follows analytics events from the queue file in the data folder, through AnalyticsUploader, to a
 * sink. Start takes a batch and begins sending, Finish reads the outcome, and confirmed events
 * leave the queue while failed ones stay for the next attempt or the next run. Some tests send
 * over HTTP to a local TestHttpServer, others work on the queue files directly, and one lets the
 * running game send to a HeldSink that it answers by hand. A restart is played by opening a second
 * AnalyticsQueue on the same folder.
 */
using System.Net;
using System.Text.Json;
using System.Threading.Tasks;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.AnalyticsLogs;

/// <summary>The analytics events queued in the data folder and sent to the analytics server in batches.</summary>
public sealed class AnalyticsDeliveryTests : IDisposable
{
    private readonly GameWorld _world = new();

    /// <summary>
    /// The uploader is set statically, so it is dropped before the world it reads from is disposed;
    /// otherwise it would carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        AnalyticsDelivery.Use(null);
        _world.Dispose();
    }

    private string QueuePath => Path.Combine(_world.dataPath, AnalyticsQueue.FileName);

    /// <summary>
    /// Makes the queue the outbox of Analytics, so that events reported from then on are queued; it
    /// has to run before FiveEvents.
    /// </summary>
    private AnalyticsQueue QueueOfStandIn()
    {
        var queue = new AnalyticsQueue(_world.dataPath);
        Analytics.outbox = queue;
        return queue;
    }

    /// <summary>Five events of the desktop stand-in, queued as it writes them.</summary>
    private static void FiveEvents()
    {
        for (var i = 0; i < 5; i++)
        {
            Analytics.game.NewDesignEvent("event " + i);
        }
    }

    /// <summary>Sends batches until nothing is left or one fails; the states seen, in order.</summary>
    private static async Task<List<AnalyticsUploader.State>> SendAll(AnalyticsUploader uploader)
    {
        var states = new List<AnalyticsUploader.State>();
        while (uploader.Start())
        {
            // Start has returned true, so a send is under way; Finish may be called once it has
            // completed.
            await uploader.sending!;
            states.Add(uploader.Finish());
            if (states[^1] != AnalyticsUploader.State.Delivered)
            {
                break;
            }
        }
        return states;
    }

    /// <summary>
    /// Reads the events of one request body; the clones do not depend on the parsed document.
    /// </summary>
    private static List<JsonElement> Events(TestHttpServer.Request request)
        => JsonDocument.Parse(request.body).RootElement.GetProperty("events").EnumerateArray().Select(e => e.Clone()).ToList();

    [Fact]
    public async Task Queued_events_reach_the_server_once_each_with_their_ids()
    {
        using var server = new TestHttpServer(TestHttpServer.FreePort());
        using var sink = new HttpAnalyticsSink(server.address, TimeSpan.FromSeconds(10));
        var queue = QueueOfStandIn();
        FiveEvents();
        // Five events in batches of two make three requests, of 2, 2 and 1 events.
        var uploader = new AnalyticsUploader(queue, sink, "install-7", batchSize: 2);

        var states = await SendAll(uploader);

        Assert.Equal(Enumerable.Repeat(AnalyticsUploader.State.Delivered, 3), states);
        Assert.All(server.requests, r => Assert.Equal(("POST", "/analytics"), (r.method, r.path)));
        Assert.All(server.requests, r => Assert.StartsWith("application/json", r.contentType, StringComparison.Ordinal));
        Assert.All(server.requests, r => Assert.Equal("install-7", JsonDocument.Parse(r.body).RootElement.GetProperty("install").GetString()));
        var sent = server.requests.SelectMany(Events).ToList();
        Assert.Equal(new[] { 2, 2, 1 }, server.requests.Select(r => Events(r).Count));
        Assert.Equal(5, sent.Select(e => e.GetProperty("id").GetString()).Distinct().Count());
        Assert.All(sent, e => Assert.Matches("^[0-9a-f]{32}$", e.GetProperty("id").GetString()));
        Assert.Equal(
            File.ReadAllLines(JsonLinesAnalytics.FilePath),
            sent.Select(e => e.GetProperty("event").GetRawText()));

        // Nothing is sent twice, in this run or the next.
        Assert.False(uploader.Start());
        // A new queue on the same folder stands for the next run. The file is emptied as well, so
        // delivered events do not pile up on disk.
        Assert.False(new AnalyticsQueue(_world.dataPath).hasPending);
        Assert.Equal(0, new FileInfo(QueuePath).Length);
    }

    /// <summary>
    /// The first is a refused connection, the second an error status, the third a server that
    /// accepts and stays silent.
    /// </summary>
    public static TheoryData<string> Outages => new() { "nothing listens", "503", "no answer" };

    [Theory]
    [MemberData(nameof(Outages))]
    public async Task Events_stay_queued_while_the_server_is_down_and_go_once_it_is_back(string outage)
    {
        // Holding the port without listening makes connections fail and keeps other programs off
        // it. In the other two cases it is released so that the failing server can bind it.
        using var reserved = TestHttpServer.ReservePort();
        var port = ((IPEndPoint)reserved.LocalEndPoint!).Port;
        var queue = QueueOfStandIn();
        FiveEvents();
        if (outage != "nothing listens")
        {
            reserved.Close();
        }
        var down = outage == "nothing listens" ? null : new TestHttpServer(port) { status = 503, silent = outage == "no answer" };
        // The short timeout lets the silent server count as failed after 300 milliseconds.
        using (var sink = new HttpAnalyticsSink(new Uri($"http://127.0.0.1:{port}/"), TimeSpan.FromMilliseconds(300)))
        {
            var uploader = new AnalyticsUploader(queue, sink, "install-7");

            Assert.Equal(new[] { AnalyticsUploader.State.Failed }, await SendAll(uploader));
            Assert.Contains(outage == "503" ? "503" : outage == "no answer" ? "did not answer" : "could not be reached", uploader.lastProblem, StringComparison.Ordinal);
        }
        // Has to be gone before the healthy server binds the same port further down.
        down?.Dispose();
        Assert.True(queue.hasPending);

        // The next run finds the events still queued and sends them once each.
        reserved.Close();
        using var server = new TestHttpServer(port);
        using var again = new HttpAnalyticsSink(server.address, TimeSpan.FromSeconds(10));
        var restarted = new AnalyticsUploader(new AnalyticsQueue(_world.dataPath), again, "install-7");
        Assert.Equal(new[] { AnalyticsUploader.State.Delivered }, await SendAll(restarted));
        // Five different ids and five events in total together show that none was lost and none
        // sent twice.
        Assert.Equal(5, server.requests.SelectMany(Events).Select(e => e.GetProperty("id").GetString()).Distinct().Count());
        Assert.Equal(5, server.requests.Sum(r => Events(r).Count));
    }

    [Fact]
    public void An_event_cut_short_by_a_kill_is_passed_over_and_the_next_one_starts_a_line_of_its_own()
    {
        var whole = "{\"id\":\"" + new string('a', 32) + "\",\"time\":1,\"event\":{\"sdk\":\"appMetrics\",\"event\":\"first open\"}}\n";
        // The second record stops in the middle of a key and has no line end, as after a kill
        // during a write. Appending straight after it would spoil the new event too.
        File.WriteAllText(QueuePath, whole + "{\"id\":\"bbbb\",\"time\":2,\"eve");
        var queue = new AnalyticsQueue(_world.dataPath);

        var id = queue.Enqueue("{\"sdk\":\"gameAnalytics\",\"event\":\"design\"}");

        var batch = queue.ReadBatch(10);
        Assert.Equal(new[] { new string('a', 32), id }, batch.events.Select(e => JsonDocument.Parse(e).RootElement.GetProperty("id").GetString()));
        // The end of the batch is the end of the file, so confirming it also passes the broken
        // line, which will not be read again.
        Assert.Equal(new FileInfo(QueuePath).Length, batch.end);
        Assert.True(Debug.Contains("is not a queued event"));
        // The repair only adds to the file; the complete record before the cut stays as it was.
        Assert.StartsWith(whole, File.ReadAllText(QueuePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// The value "12" merely marks the good case and is replaced by the length of the first line,
    /// leaving one event. "many" is no number and 99999 lies beyond the end of the file, so both
    /// events wait again and an error is logged.
    /// </summary>
    [Theory]
    [InlineData("12", 1)]
    [InlineData("many", 2)]
    [InlineData("99999", 2)]
    public void The_count_of_confirmed_bytes_is_kept_and_a_bad_one_sends_everything_again(string sent, int waiting)
    {
        var first = "{\"id\":\"" + new string('a', 32) + "\",\"time\":1,\"event\":{}}\n";
        // The replacement touches only the id, since no other text in the line contains an a. Both
        // lines are plain ASCII, so the character count equals the byte count.
        File.WriteAllText(QueuePath, first + first.Replace('a', 'b'));
        File.WriteAllText(Path.Combine(_world.dataPath, AnalyticsQueue.SentFileName), sent == "12" ? first.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) : sent);

        var batch = new AnalyticsQueue(_world.dataPath).ReadBatch(10);

        Assert.Equal(waiting, batch.events.Count);
        Assert.Equal(waiting == 2, Debug.Lines.Any(l => l.level == LogLevel.Error && l.message.Contains("sent again", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_game_sends_while_it_plays_and_pauses_after_a_batch_that_failed()
    {
        // The uploader is installed before the scene loads, so the game's own first events go to
        // this sink.
        var sink = new HeldSink();
        AnalyticsDelivery.Use(new AnalyticsUploader(new AnalyticsQueue(_world.dataPath), sink, "install-7"));
        SceneManager.LoadScene(GameScenes.MainMenu);
        _world.host.Step(2);
        var first = Assert.Single(sink.batches);
        Assert.Contains(first, e => e.Contains("\"first open\"", StringComparison.Ordinal));

        // The first batch has been unanswered until now. After the failure the sender waits: one
        // second short of RetryDelay there is still a single batch, and two seconds later there is
        // a second.
        sink.Answer(DeliveryResult.Failed("the test server is down"));
        _world.host.StepSeconds(AnalyticsDelivery.RetryDelay - 1f);
        Assert.Single(sink.batches);
        Assert.True(Debug.Contains("Analytics events stay queued: the test server is down"));

        _world.host.StepSeconds(2f);
        Assert.Equal(2, sink.batches.Count);
        // The retry begins with the same events in the same order. Only the first two are
        // compared, since more may have been queued during the pause.
        Assert.Equal(first.Take(2), sink.batches[1].Take(2));
        sink.Answer(DeliveryResult.Done);
        // Gives the sender a step to take in the answer and confirm the batch before the scene
        // changes.
        _world.host.Step();

        // One sender lives across scene changes and sends only what was queued after the delivered batch.
        _world.LoadGame(0);
        Assert.Single(Object.FindObjectsOfType<AnalyticsDelivery>());
        Analytics.game.NewDesignEvent("in the game");
        _world.host.Step();
        var last = Assert.Single(sink.batches[^1]);
        Assert.Contains("in the game", last, StringComparison.Ordinal);
    }

    /// <summary>
    /// A trailing slash must make no difference. Resolving a relative address against "/vajeh"
    /// without one would drop that segment and give "/analytics".
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/analytics")]
    [InlineData("https://example.org/vajeh/", "https://example.org/vajeh/analytics")]
    [InlineData("https://example.org/vajeh", "https://example.org/vajeh/analytics")]
    public void The_endpoint_is_analytics_under_the_server_address(string server, string endpoint)
        => Assert.Equal(endpoint, HttpAnalyticsSink.Endpoint(new Uri(server)).AbsoluteUri);

    [Fact]
    public void Only_a_web_address_is_a_server()
        => Assert.Throws<ArgumentException>(() => HttpAnalyticsSink.Endpoint(new Uri("file:///tmp/x")));

    /// <summary>
    /// The id is 32 lowercase hex digits, the same on every read. The body is checked by its full
    /// list of property names, so adding any other field beside "install" and "events" fails the
    /// test.
    /// </summary>
    [Fact]
    public void The_install_id_is_random_kept_and_the_only_thing_that_names_the_sender()
    {
        var id = InstallId.Get();

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, InstallId.Get());
        Assert.Equal(id, AnalyticsKeys.InstallId.Get());
        var body = JsonDocument.Parse(HttpAnalyticsSink.Body(id, new[] { "{\"id\":\"x\",\"time\":1,\"event\":{}}" })).RootElement;
        Assert.Equal(new[] { "install", "events" }, body.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>A sink whose answers the test gives, one batch at a time.</summary>
    private sealed class HeldSink : IAnalyticsSink
    {
        /// <summary>
        /// Belongs to the latest batch; a new delivery replaces it.
        /// </summary>
        private TaskCompletionSource<DeliveryResult>? _pending;

        public List<IReadOnlyList<string>> batches { get; } = new();

        public Task<DeliveryResult> DeliverAsync(string installId, IReadOnlyList<string> events, System.Threading.CancellationToken cancel = default)
        {
            batches.Add(events);
            _pending = new TaskCompletionSource<DeliveryResult>();
            return _pending.Task;
        }

        /// <summary>
        /// Needs a delivery first and can be called once for each, because SetResult throws on a
        /// task that is already completed.
        /// </summary>
        public void Answer(DeliveryResult result) => _pending!.SetResult(result);
    }
}
