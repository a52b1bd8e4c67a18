/*
 * Exercises NetworkObject and the WebRequest beneath it against a real server whose extra
 * addresses answer well, badly, slowly or not at all. Each request puts its outcome in _responses
 * or _errors, and WaitForOne runs frames until one has arrived and checks that it stays the only
 * one. Two tests use a bare TCP listener for what the web server cannot do: refuse a connection or
 * speak something other than HTTP. The rest cover form encoding, logging with and without debug,
 * and the release of requests whose owner or callback fails.
 */
using System.Net.Sockets;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Vajeh.Game.Online;
using Vajeh.Game.Tests.Support;
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;

namespace Vajeh.Game.Tests.Online;

/// <summary>The request layer against a real server: one callback per request, the failure texts, the time-out, the limits.</summary>
public sealed class NetworkObjectTests : IAsyncLifetime
{
    private readonly GameWorld _world = new();
    private OnlineServer _server = null!;
    private NetworkObject _net = null!;
    /// <summary>
    /// Both lists are filled by the callbacks, so their joint count is the number of callbacks that
    /// ran.
    /// </summary>
    private readonly List<string> _responses = new();
    private readonly List<string> _errors = new();

    public async Task InitializeAsync()
    {
        _server = await OnlineServer.StartAsync(app =>
        {
            app.MapGet("/t/ok", () => Results.Text("hello", "text/plain"));
            app.MapGet("/t/empty", () => Results.Text("", "text/plain"));
            app.MapGet("/t/404", () => Results.Json(new { data = 1 }, statusCode: 404));
            app.MapGet("/t/500", () => Results.Json(new { data = 1 }, statusCode: 500));
            app.MapPost("/t/500", () => Results.Json(new { detail = "broken" }, statusCode: 500));
            // The brackets make an empty content type or an empty body visible in the answer.
            app.MapPost("/t/echo", async (HttpContext c) =>
            {
                using var reader = new StreamReader(c.Request.Body);
                var body = await reader.ReadToEndAsync();
                return Results.Text($"[{c.Request.ContentType}][{body}]", "text/plain");
            });
            app.MapGet("/t/secret", () => Results.Text("{\"status\":true,\"unique_code\":\"5ecret5ecret\",\"referral_code\":731}", "application/json"));
            // Waits until the client gives up. Without RequestAborted the handler would never end
            // and could hold up the server's shutdown.
            app.MapGet("/t/hang", async (HttpContext c) =>
            {
                await Task.Delay(Timeout.Infinite, c.RequestAborted);
            });
            app.MapGet("/t/truncated", async (HttpContext c) =>
            {
                // Announces 1000 bytes and sends 11, so the body must be recognised as incomplete.
                c.Response.ContentLength = 1000;
                await c.Response.Body.WriteAsync("{\"version\":"u8.ToArray());
                await c.Response.Body.FlushAsync();
                // A reset that overtakes the headers would drop them unread: the client must have them first.
                await Task.Delay(50);
                c.Abort();
            });
            app.MapGet("/t/huge", async (HttpContext c) =>
            {
                // 50 MB, sent without a length, so only counting the bytes can stop it.
                var chunk = new byte[1024 * 1024];
                // The client is expected to hang up at its limit, which cancels the pending write.
                // That is a normal end here and not an error of the server.
                try
                {
                    for (var i = 0; i < 50; i++)
                    {
                        await c.Response.Body.WriteAsync(chunk, c.RequestAborted);
                    }
                }
                catch (OperationCanceledException)
                {
                }
            });
        });
        _server.Use(timeoutSeconds: 2f);
        TestScenes.Load(() => _net = new GameObject("Net").AddComponent<NetworkObject>());
        _world.host.Step();
    }

    public async Task DisposeAsync()
    {
        _world.Dispose();
        await _server.DisposeAsync();
        // The limit is static and one test lowers it to 4 MB, so it is put back to 8 MB for the
        // tests that follow.
        WebRequest.maxBodyBytes = 8L * 1024 * 1024;
    }

    private string Url(string path) => _server.url + path;

    private void Get(string url) => _net.SendRequest_Get(url, _responses.Add, _errors.Add);

    private void WaitForOne()
    {
        // The two extra frames give a wrong second callback the chance to appear before the count
        // is checked. The open count then shows that the request was released.
        _world.host.StepUntil(() => _responses.Count + _errors.Count > 0);
        _world.host.Step(2);
        Assert.Equal(1, _responses.Count + _errors.Count);
        Assert.Equal(0, WebRequest.open);
    }

    [Theory]
    [InlineData("t/ok", "hello")]
    [InlineData("t/empty", "")]
    public void A_success_passes_the_body_text(string path, string body)
    {
        Get(Url(path));
        WaitForOne();
        Assert.Equal(new[] { body }, _responses);
    }

    /// <summary>
    /// Both addresses answer with a JSON body, so an implementation that looked at the body first
    /// would wrongly call response.
    /// </summary>
    [Theory]
    [InlineData("t/404", ":HTTP Error: HTTP/1.1 404 Not Found")]
    [InlineData("t/500", ":HTTP Error: HTTP/1.1 500 Internal Server Error")]
    public void An_error_status_calls_error_and_never_response_even_with_a_body(string path, string text)
    {
        Get(Url(path));
        WaitForOne();
        Assert.Empty(_responses);
        Assert.Equal(new[] { text }, _errors);
    }

    [Fact]
    public void A_server_that_is_down_is_a_connection_error()
    {
        // Port 0 lets the system choose a free port. Once the listener is stopped nothing answers
        // there, and the connection is refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        Get($"http://127.0.0.1:{port}/assetboundle/levels.json");
        WaitForOne();
        Assert.StartsWith("connect error : ", Assert.Single(_errors));
    }

    [Fact]
    public void A_server_that_hangs_is_a_connection_error_once_the_time_out_runs_out()
    {
        Get(Url("t/hang"));
        // Two frames put the request under way. After the next check, WaitForOne sits out the
        // two-second time-out set in InitializeAsync.
        _world.host.Step(2);
        // The idle window does not sleep while a request waits: its frame is due at once.
        Assert.Equal(0, FrameDue.SecondsUntilNext());
        WaitForOne();
        Assert.Equal(new[] { "connect error : Request timeout" }, _errors);
    }

    [Fact]
    public async Task A_server_that_answers_garbage_instead_of_http_is_a_connection_error()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var serve = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            // The request is read first, so that the garbage arrives as its answer and not before
            // the client has sent anything.
            _ = await stream.ReadAsync(new byte[4096]);
            await stream.WriteAsync("\u0001\u0002 this is no answer at all \r\n\r\n"u8.ToArray());
        });
        try
        {
            Get($"http://127.0.0.1:{port}/t/ok");
            WaitForOne();
            Assert.StartsWith("connect error : ", Assert.Single(_errors));
        }
        finally
        {
            listener.Stop();
        }
        // Lets the server task finish but waits at most five seconds. WhenAny does not rethrow a
        // failure of that task, so it cannot hide the test's own result.
        await Task.WhenAny(serve, Task.Delay(TimeSpan.FromSeconds(5)));
    }

    [Theory]
    [InlineData("t/truncated")]
    [InlineData("t/huge")]
    public void A_body_cut_short_or_too_large_is_a_data_processing_error(string path)
    {
        // Below the 50 MB of the huge body, so counting the bytes stops it. The truncated body
        // stays far under the limit and fails on its announced length instead.
        WebRequest.maxBodyBytes = 4 * 1024 * 1024;
        Get(Url(path));
        WaitForOne();
        Assert.Empty(_responses);
        Assert.StartsWith(": Error: ", Assert.Single(_errors));
    }

    [Fact]
    public void An_empty_form_is_posted_as_an_empty_form_body()
    {
        _net.SendRequest_Post(Url("t/echo"), new WWWForm(), _responses.Add, _errors.Add);
        WaitForOne();
        Assert.Equal(new[] { "[application/x-www-form-urlencoded][]" }, _responses);
    }

    [Fact]
    public void A_form_keeps_its_field_order_and_encodes_integers_as_decimal_text()
    {
        var form = new WWWForm();
        form.AddField("text", "سلام & خداحافظ");
        form.AddField("level", 12);
        _net.SendRequest_Post(Url("t/echo"), form, _responses.Add, _errors.Add);
        WaitForOne();
        // EscapeDataString writes a space as %20 where a form uses a plus sign, hence the
        // replacement. The ampersand inside the text becomes %26 and so cannot be taken for the
        // start of another field.
        Assert.Equal("[application/x-www-form-urlencoded][text=" + Uri.EscapeDataString("سلام & خداحافظ").Replace("%20", "+") + "&level=12]", Assert.Single(_responses));
    }

    [Fact]
    public void With_debug_off_nothing_is_logged_on_any_path_and_the_callbacks_still_run()
    {
        Debug.ClearHistory();
        Get(Url("t/ok"));
        Get(Url("t/404"));
        _net.SendRequest_Post(Url("t/500"), new WWWForm(), _responses.Add, _errors.Add);
        // WaitForOne does not fit here, since three requests run at once: one succeeds and two
        // fail.
        _world.host.StepUntil(() => _responses.Count + _errors.Count == 3);

        Assert.Single(_responses);
        Assert.Equal(2, _errors.Count);
        Assert.Empty(Debug.Lines);
    }

    [Fact]
    public void With_debug_on_the_lines_name_the_address_and_a_post_error_logs_its_body()
    {
        _net.debug = true;
        Debug.ClearHistory();
        _net.SendRequest_Post(Url("t/500"), new WWWForm(), _responses.Add, _errors.Add);
        WaitForOne();

        // The comparison includes the order: the sending line, then the status, then the body of
        // the failed post.
        var lines = Debug.Lines.Select(l => (l.level, l.message)).ToList();
        Assert.Equal(
            new[]
            {
                (LogLevel.Info, Url("t/500") + "    Request state sending"),
                (LogLevel.Error, Url("t/500") + ": HTTP Error: HTTP/1.1 500 Internal Server Error"),
                (LogLevel.Error, "{\"detail\":\"broken\"}"),
            },
            lines);
    }

    [Fact]
    public void A_body_holding_the_private_identifier_reaches_the_log_without_it()
    {
        _net.debug = true;
        Debug.ClearHistory();
        Get(Url("t/secret"));
        WaitForOne();

        // The caller receives the body unchanged. Only the logged copy has the identifier
        // replaced.
        Assert.Contains("5ecret5ecret", Assert.Single(_responses));
        var line = Assert.Single(Debug.Lines).message;
        Assert.DoesNotContain("5ecret5ecret", line, StringComparison.Ordinal);
        Assert.Contains("\"unique_code\":\"" + SecretRedaction.Hidden + "\"", line, StringComparison.Ordinal);
        // The neighbouring field is still readable, so the redaction removes one value and not the
        // whole body.
        Assert.Contains("731", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_component_destroyed_while_it_waits_gets_no_callback_and_its_request_is_released()
    {
        Get(Url("t/hang"));
        _world.host.Step(2);
        Assert.Equal(1, WebRequest.open);

        // The request was seen open just before, so the count of 0 below is the effect of
        // destroying its owner.
        Object.Destroy(_net.gameObject);
        _world.host.Step(2);

        Assert.Equal(0, WebRequest.open);
        // Real time has to pass, because the network works outside the frames. The frames
        // afterwards would deliver a late callback if there were one.
        Thread.Sleep(400);
        _world.host.Step(2);
        Assert.Empty(_responses);
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_request_is_still_released()
    {
        // The throwing callback adds nothing to either list, so WaitForOne would wait in vain and
        // the logged message is awaited instead.
        _net.SendRequest_Get(Url("t/ok"), _ => throw new InvalidOperationException("callback broke"), _errors.Add);
        _world.host.StepUntil(() => Debug.Contains("callback broke"));
        _world.host.Step();
        Assert.Equal(0, WebRequest.open);
    }
}
