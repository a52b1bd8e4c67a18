/*
 * Measures how fast a server answers register and invites requests. Main reads the flags, picks
 * the server, then calls Run twice over one HttpClient: a warm-up whose timings are dropped, then
 * the measured pass. Run's workers time their own requests and merge the timings into shared lists
 * at the end, which Report turns into rates and percentiles. A server started here is stopped
 * before its temporary folder is deleted.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Net.Http;
using System.Net.Http.Json;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Vajeh.Server;

namespace Vajeh.ServerLoad;

/// <summary>
/// A bounded load on loopback: N workers, each registering an install and asking for its invites in a loop, for T
/// seconds. Without --url it starts the server in-process on a free port over a fresh SQLite folder, or over --db.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var flags = new Dictionary<string, string>();
        // Arguments are read as name and value pairs: a last name without a value is ignored, and
        // a repeated flag keeps its last value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            flags[args[i]] = args[i + 1];
        }

        var workers = Math.Clamp(Int(flags, "--workers", 16), 1, 256);
        var seconds = Math.Clamp(Int(flags, "--seconds", 10), 1, 120);
        var warmup = TimeSpan.FromSeconds(Math.Clamp(Int(flags, "--warmup", 2), 0, 30));

        RunningServer? server = null;
        string? dataDir = null;
        Uri baseAddress;
        if (flags.TryGetValue("--url", out var url))
        {
            // A relative path such as api/register replaces whatever follows the base's last
            // slash, so a base ending in /app would lose app without the added slash.
            baseAddress = new Uri(url.EndsWith('/') ? url : url + "/");
        }
        else
        {
            var db = flags.GetValueOrDefault("--db");
            // Set only when no database is named, so the finally block deletes the folder of this
            // run and leaves a database given with --db alone.
            dataDir = db is null ? Path.Combine(Path.GetTempPath(), "vajeh-load-" + Guid.NewGuid().ToString("N")) : null;
            server = await ServerApp.StartAsync(new ServerOptions
            {
                Urls = "http://127.0.0.1:0",
                DataDir = dataDir,
                Database = db,
                ConsoleLog = false,
                RatePermits = int.MaxValue,
            });
            baseAddress = server.BaseAddress;
        }

        try
        {
            using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = workers }) { BaseAddress = baseAddress };
            Console.WriteLine($"{workers} workers, {warmup.TotalSeconds:0} s warm-up, {seconds} s measured, against {baseAddress}"
                + (server is null ? "" : $" ({(dataDir is null ? "PostgreSQL" : "SQLite")}, in-process)"));

            // Two null lists tell Run to drop the timings; the failure count is dropped too, so
            // failed warm-up requests do not change the exit code.
            await Run(client, workers, warmup, new List<double>[2]);
            var samples = new[] { new List<double>(), new List<double>() };
            var watch = Stopwatch.StartNew();
            var failures = await Run(client, workers, TimeSpan.FromSeconds(seconds), samples);
            // Workers finish the round they are in after the time is up, so the rates divide by
            // the time really spent and not by the seconds asked for.
            var elapsed = watch.Elapsed.TotalSeconds;

            Report("api/register", samples[0], elapsed);
            Report("api/invites", samples[1], elapsed);
            Report("both", [.. samples[0], .. samples[1]], elapsed);
            Console.WriteLine($"failed requests: {failures}");
            return failures == 0 ? 0 : 1;
        }
        finally
        {
            if (server is not null)
            {
                await server.DisposeAsync();
            }

            if (dataDir is not null)
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    /// <summary>Runs the workers until the time is up; latencies (ms) go into the two lists when they are given.</summary>
    private static async Task<int> Run(HttpClient client, int workers, TimeSpan length, List<double>[] samples)
    {
        using var stop = new CancellationTokenSource(length);
        var failures = 0;
        var tasks = Enumerable.Range(0, workers).Select(_ => Task.Run(async () =>
        {
            var register = new List<double>();
            var invites = new List<double>();
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    var start = Stopwatch.GetTimestamp();
                    using var registered = await client.PostAsync("api/register", new FormUrlEncodedContent([]));
                    registered.EnsureSuccessStatusCode();
                    var answer = await registered.Content.ReadFromJsonAsync<JsonElement>();
                    register.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

                    start = Stopwatch.GetTimestamp();
                    using var asked = await client.PostAsync("api/invites", new FormUrlEncodedContent(
                        [new KeyValuePair<string, string>("unique_code", answer.GetProperty("unique_code").GetString()!)]));
                    asked.EnsureSuccessStatusCode();
                    await asked.Content.ReadAsByteArrayAsync();
                    invites.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                catch (HttpRequestException)
                {
                    // A failed register skips the invites request of that round, and a failed
                    // request adds no timing. Other exceptions end the worker and surface from
                    // WhenAll.
                    Interlocked.Increment(ref failures);
                }
            }

            if (samples[0] is not null)
            {
                // Workers collect in lists of their own, so the lock is taken once per worker,
                // after its last request, and not inside the timed loop.
                lock (samples)
                {
                    samples[0].AddRange(register);
                    samples[1].AddRange(invites);
                }
            }
        })).ToList();
        await Task.WhenAll(tasks);
        return failures;
    }

    private static void Report(string name, List<double> latencies, double seconds)
    {
        latencies.Sort();
        // Nearest rank, which relies on the sort above: with 10 values p50 takes index ceil(5) - 1
        // = 4 and p99 index ceil(9.9) - 1 = 9, the largest. An empty list gives 0.
        double At(double q) => latencies.Count == 0 ? 0 : latencies[Math.Min(latencies.Count - 1, (int)Math.Ceiling(q * latencies.Count) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-13} {latencies.Count,8} requests {latencies.Count / seconds,9:0} req/s   p50 {At(0.50),7:0.00} ms   p99 {At(0.99),7:0.00} ms   p99.9 {At(0.999),7:0.00} ms   max {At(1),7:0.00} ms"));
    }

    /// <summary>
    /// Accepts digits only: a sign, a space or an overflow gives the fallback, so --workers -4 runs
    /// 16, while 500 parses and Main clamps it to 256.
    /// </summary>
    private static int Int(Dictionary<string, string> flags, string name, int fallback) =>
        flags.TryGetValue(name, out var text) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
