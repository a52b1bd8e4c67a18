/*
 * Checks that analytics events written by the game reach the companion server and are stored once
 * each. The first test drives an AnalyticsQueue and AnalyticsUploader by hand, with middleware in
 * the server that can swallow one answer, and then repeats the upload from the same data folder as
 * a restarted game would. The second leaves the sending to the running main menu. Both compare the
 * stored events with the lines of the local JsonLinesAnalytics file.
 */
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Online;

/// <summary>The game's analytics queue and uploader against the real companion server.</summary>
public sealed class AnalyticsServerTests : IAsyncLifetime
{
    private readonly GameWorld _world = new();
    private OnlineServer _server = null!;
    /// <summary>
    /// Set by the test and read on server threads. Exchange puts it back to 0 at each analytics
    /// request, so a value of 1 costs exactly one answer.
    /// </summary>
    private int _answersToLose;

    public async Task InitializeAsync()
        => _server = await OnlineServer.StartAsync(app => app.Use(async (c, next) =>
        {
            // The path is tested first, so a request to another address cannot use up the pending
            // loss.
            if (c.Request.Path != "/analytics" || Interlocked.Exchange(ref _answersToLose, 0) == 0)
            {
                await next(c);
                return;
            }
            // The server stores the batch, but its answer never reaches the game.
            var body = c.Response.Body;
            // The handler writes into this throwaway stream, so the real response has not started
            // and its headers and status can still be changed below.
            c.Response.Body = new MemoryStream();
            await next(c);
            c.Response.Body = body;
            c.Response.Headers.Clear();
            c.Response.StatusCode = 503;
        }));

    public async Task DisposeAsync()
    {
        // The delivery is static, so it is detached before the world and the server it points at
        // go away.
        AnalyticsDelivery.Use(null);
        _world.Dispose();
        await _server.DisposeAsync();
    }

    private Task<IReadOnlyList<Vajeh.Server.Storage.AnalyticsEvent>> Stored()
        => _server.server.Store.AnalyticsEventsAsync(null, CancellationToken.None);

    private static string Id(string queued) => JsonDocument.Parse(queued).RootElement.GetProperty("id").GetString()!;

    [Fact]
    public async Task Queued_events_are_stored_once_each_even_when_a_lost_answer_makes_the_game_send_them_again()
    {
        var queue = new AnalyticsQueue(_world.dataPath);
        Analytics.outbox = queue;
        for (var i = 0; i < 5; i++)
        {
            Analytics.game.NewDesignEvent("رویداد " + i);
        }
        var queued = queue.ReadBatch(10).events.Select(Id).ToList();
        using var sink = new HttpAnalyticsSink(_server.server.BaseAddress, TimeSpan.FromSeconds(10));
        var uploader = new AnalyticsUploader(queue, sink, InstallId.Get(), batchSize: 3);

        _answersToLose = 1;
        Assert.True(uploader.Start());
        await uploader.sending!;
        Assert.Equal(AnalyticsUploader.State.Failed, uploader.Finish());
        Assert.Contains("503", uploader.lastProblem, StringComparison.Ordinal);
        // The upload failed for the game, yet its batch of three is already stored. Sending it
        // again is what could create duplicates.
        Assert.Equal(3, (await Stored()).Count);

        // The next run finds the whole queue waiting and sends the first batch again.
        var restarted = new AnalyticsUploader(new AnalyticsQueue(_world.dataPath), sink, InstallId.Get(), batchSize: 3);
        // Five events in batches of three make two sends, three and then two. After them the queue
        // is empty and Start returns false.
        for (var batch = 0; batch < 2; batch++)
        {
            Assert.True(restarted.Start());
            await restarted.sending!;
            Assert.Equal(AnalyticsUploader.State.Delivered, restarted.Finish());
        }
        Assert.False(restarted.Start());

        var stored = await Stored();
        // One lost send and two delivered ones make three requests. They carried 3 + 3 + 2 = 8
        // events, of which five are stored.
        Assert.Equal(3, _server.Hits("analytics"));
        Assert.Equal(queued.Order(), stored.Select(e => e.Id).Order());
        Assert.All(stored, e => Assert.Equal((InstallId.Get(), "gameAnalytics", "design"), (e.Install, e.Sdk, e.Kind)));
        Assert.Equal(File.ReadAllLines(JsonLinesAnalytics.FilePath).Order(), stored.Select(e => e.Event).Order());
    }

    [Fact]
    public async Task The_running_game_delivers_the_main_menus_events_to_the_server()
    {
        AnalyticsDelivery.Use(_server.server.BaseAddress, TimeSpan.FromSeconds(10));
        SceneManager.LoadScene(GameScenes.MainMenu);
        // Both services report the first open, one of them a second in.
        _world.host.StepSeconds(1.5f);
        Assert.Equal(2, File.ReadAllLines(JsonLinesAnalytics.FilePath).Count(l => l.Contains("\"first open\"", StringComparison.Ordinal)));

        // An empty queue alone is not enough: the last send must also have been finished.
        _world.host.StepUntil(() => !AnalyticsDelivery.uploader!.queue.hasPending && AnalyticsDelivery.uploader.sending == null);

        var stored = await Stored();
        Assert.Contains(stored, e => e.Sdk == "appMetrics" && e.Kind == "first open");
        Assert.Contains(stored, e => e.Sdk == "gameAnalytics" && e.Event.Contains("\"first open\"", StringComparison.Ordinal));
        Assert.Equal(File.ReadAllLines(JsonLinesAnalytics.FilePath).Length, stored.Count);
    }
}
