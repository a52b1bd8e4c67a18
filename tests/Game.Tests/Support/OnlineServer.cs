using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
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

    /// <summary>The base address, ending in "/".</summary>
    public string url => server.BaseAddress.ToString();

    public static async Task<OnlineServer> StartAsync(Action<WebApplication>? configure = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vajeh-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var server = await ServerApp.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDir = dir,
            ConsoleLog = false,
            RatePermits = 10_000,
            Configure = configure,
        });
        return new OnlineServer(server, dir);
    }

    /// <summary>Points every online service at this server for the run, with the given time-out.</summary>
    public void Use(float timeoutSeconds = 5f) => Online.Use(url, timeoutSeconds);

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
