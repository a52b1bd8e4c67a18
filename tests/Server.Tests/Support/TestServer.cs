/*
 * Gives a test a running server, its storage, its captured log and an HTTP client in one object.
 * StartAsync builds them in order of dependence, the request helpers go through PostAsync, and
 * DisposeAsync takes everything down in reverse. OperatorAsync bypasses HTTP and works on the same
 * storage, so a test can see operator commands and the live server affect each other.
 */
using System.Net.Http.Json;

namespace Vajeh.Server.Tests.Support;

/// <summary>The real server started in-process on a free loopback port over a fresh storage, with a client for it.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private TestServer(TestStorage storage, RunningServer server, LogCapture log)
    {
        Storage = storage;
        Server = server;
        Log = log;
        Client = new HttpClient { BaseAddress = server.BaseAddress };
    }

    public TestStorage Storage { get; }

    public RunningServer Server { get; }

    public HttpClient Client { get; }

    public LogCapture Log { get; }

    public static async Task<TestServer> StartAsync(string storage, Action<ServerOptions>? change = null)
    {
        var store = await TestStorage.CreateAsync(storage);
        var log = new LogCapture();
        var server = await ServerApp.StartAsync(store.Options(o =>
        {
            // Set before the caller's change runs, so a change that replaces the sink leaves Log
            // empty.
            o.LogSink = log;
            change?.Invoke(o);
        }));
        return new TestServer(store, server, log);
    }

    /// <summary>A form POST as the game sends it.</summary>
    public Task<HttpResponseMessage> PostAsync(string path, params (string Name, string Value)[] fields) =>
        Client.PostAsync(path, new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))));

    public async Task<JsonElement> PostJsonAsync(string path, params (string Name, string Value)[] fields)
    {
        // The HTTP status is not checked, so refusals that carry a JSON body can be read too; a
        // body that is not JSON throws.
        using var response = await PostAsync(path, fields);
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }

    public async Task<(string Secret, int Code)> RegisterAsync()
    {
        var answer = await PostJsonAsync("api/register");
        // A refused registration fails the test here, before the missing codes cause a less clear
        // error.
        Assert.True(answer.GetProperty("status").GetBoolean());
        return (answer.GetProperty("unique_code").GetString()!, answer.GetProperty("referral_code").GetInt32());
    }

    public async Task<bool> UseCodeAsync(string secret, string code) =>
        (await PostJsonAsync("api/setmyreferr", ("unique_code", secret), ("code", code))).GetProperty("status").GetBoolean();

    public async Task<(bool Status, int Count)> InvitesAsync(string secret)
    {
        var answer = await PostJsonAsync("api/invites", ("unique_code", secret));
        return (answer.GetProperty("status").GetBoolean(), answer.GetProperty("count").GetInt32());
    }

    /// <summary>Runs an operator command on this server's storage; answers its exit code and output.</summary>
    public async Task<(int Code, string Output, string Error)> OperatorAsync(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The storage flags are appended to the caller's arguments, so tests pass only the command
        // and its own options.
        var code = await Operator.OperatorCommands.RunAsync(CommandLine.Parse([.. args, .. Storage.Flags]), output, error);
        return (code, output.ToString(), error.ToString());
    }

    public async ValueTask DisposeAsync()
    {
        // The storage goes last because the server works on it until it has stopped.
        Client.Dispose();
        await Server.DisposeAsync();
        await Storage.DisposeAsync();
    }
}
