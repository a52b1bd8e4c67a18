using System.Collections.Concurrent;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Vajeh.Game.Online;
using Vajeh.Server;

namespace Vajeh.Game.Tests.Support;

/// <summary>
/// The companion server, started in-process on a free loopback port with its own data folder, and the game's
/// server settings pointed at it (with a short request time-out, so a hanging answer ends quickly).
/// </summary>
internal sealed class OnlineServer : IAsyncDisposable
{
    private readonly string _dir;

    private OnlineServer(RunningServer server, string dir)
    {
        this.server = server;
        _dir = dir;
    }

    public RunningServer server { get; }

    /// <summary>Answers put in place of the server's own, by path (without the leading "/").</summary>
    public ConcurrentDictionary<string, Func<HttpContext, Task>> replies { get; } = new();

    /// <summary>Requests that reached the server, by path.</summary>
    public ConcurrentDictionary<string, int> hits { get; } = new();

    public int Hits(string path) => hits.TryGetValue(path, out var n) ? n : 0;

    /// <summary>Answers the path with a status and a JSON text instead of the server.</summary>
    public void Reply(string path, int status, string json) => replies[path] = async c =>
    {
        c.Response.StatusCode = status;
        c.Response.ContentType = "application/json";
        await c.Response.WriteAsync(json);
    };

    /// <summary>Never answers the path (until the client gives up).</summary>
    public void Hang(string path) => replies[path] = c => Task.Delay(Timeout.Infinite, c.RequestAborted);

    /// <summary>The base address, ending in "/".</summary>
    public string url => server.BaseAddress.ToString();

    public static async Task<OnlineServer> StartAsync(Action<WebApplication>? configure = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vajeh-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        OnlineServer? self = null;
        var server = await ServerApp.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDir = dir,
            ConsoleLog = false,
            RatePermits = 10_000,
            Configure = app =>
            {
                app.Use(async (c, next) =>
                {
                    var path = c.Request.Path.Value?.TrimStart('/') ?? "";
                    self!.hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                    if (self.replies.TryGetValue(path, out var reply))
                    {
                        try
                        {
                            await reply(c);
                        }
                        catch (OperationCanceledException)
                        {
                        }
                        return;
                    }
                    await next(c);
                });
                configure?.Invoke(app);
            },
        });
        self = new OnlineServer(server, dir);
        return self;
    }

    /// <summary>Points every online service at this server for the run, with the given time-out.</summary>
    public void Use(float timeoutSeconds = 5f) => Online.Use(url, timeoutSeconds);

    /// <summary>Registers another install and returns its referral code and identifier, as a friend's game would.</summary>
    public async Task<(int code, string unique)> RegisterFriendAsync()
    {
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var answer = await http.PostAsync("api/register", new FormUrlEncodedContent(Array.Empty<KeyValuePair<string, string>>()));
        using var doc = System.Text.Json.JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return (doc.RootElement.GetProperty("referral_code").GetInt32(), doc.RootElement.GetProperty("unique_code").GetString()!);
    }

    /// <summary>Has the install use a code, as a friend's game would.</summary>
    public async Task<string> UseCodeAsync(string unique, string code)
    {
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var answer = await http.PostAsync("api/setmyreferr", new FormUrlEncodedContent(new Dictionary<string, string> { ["unique_code"] = unique, ["code"] = code }));
        return await answer.Content.ReadAsStringAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await server.DisposeAsync();
        ServerSettings.current = new ServerSettings();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Steps the engine while requests run in the background.</summary>
internal static class Online
{
    public static void Use(string url, float timeoutSeconds = 5f)
        => new ServerSettings { requestTimeoutSeconds = timeoutSeconds }.WithServer(url).Apply();

    /// <summary>Runs frames until the condition holds; fails after a generous bound of real time (the answer never came).</summary>
    public static void StepUntil(this HeadlessHost host, Func<bool> condition, double maxSeconds = 20)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > maxSeconds)
            {
                throw new Xunit.Sdk.XunitException($"the condition did not hold within {maxSeconds} s of real time");
            }
            host.Step();
            Thread.Sleep(1);
        }
    }
}
