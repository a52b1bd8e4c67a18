using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Vajeh.Engine;

/// <summary>How a finished <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    InProgress = 0,

    /// <summary>The server answered with a status below 400, and the whole body arrived.</summary>
    Success = 1,

    /// <summary>The server could not be reached, no secure channel could be set up, or the time-out ran out first.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with an error status (400 or above).</summary>
    ProtocolError = 3,

    /// <summary>An answer arrived but could not be taken: cut short, or larger than <see cref="WebRequest.maxBodyBytes"/>.</summary>
    DataProcessingError = 4,
}

/// <summary>
/// One HTTP exchange run in the background. A coroutine yields the request to wait for it (it keeps the frame
/// loop ticking while it runs); its result, body and error description are read on the main thread once
/// <see cref="isDone"/>. Every request ends: <see cref="timeout"/> bounds it and an answer larger than
/// <see cref="maxBodyBytes"/> is refused. <see cref="Dispose"/> abandons a request still running and frees what it holds.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction, IDisposable
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true, UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _cancel = new();
    private readonly HttpRequestMessage _message;
    private volatile bool _done;
    private bool _sent;

    private WebRequest(string url, HttpMethod method, HttpContent? content)
    {
        this.url = url;
        _message = new HttpRequestMessage(method, url) { Content = content };
    }

    /// <summary>How long one request may take, from sending to the last byte of the body (a setting; 15 s unless set).</summary>
    public static TimeSpan timeout
    {
        get => EngineContext.Current.requestTimeout;
        set => EngineContext.Current.requestTimeout = value;
    }

    /// <summary>The largest body taken (8 MB unless set); a larger answer is a data processing error.</summary>
    public static long maxBodyBytes
    {
        get => EngineContext.Current.maxBodyBytes;
        set => EngineContext.Current.maxBodyBytes = value;
    }

    /// <summary>Requests of the current run sent and not yet disposed: 0 once every request was released.</summary>
    public static int open => Volatile.Read(ref EngineContext.Current.openRequests);

    /// <summary>The run that sent this request (it counts the request as open until disposed).</summary>
    private readonly EngineContext _context = EngineContext.Current;

    public string url { get; }

    /// <summary>The largest body this request takes; <see cref="maxBodyBytes"/> unless set before sending.</summary>
    public long maxBytes { get; set; } = maxBodyBytes;

    public bool isDone => _done;

    public WebRequestResult result { get; private set; }

    /// <summary>A short description of the failure; empty on success.</summary>
    public string error { get; private set; } = "";

    /// <summary>The HTTP status of the answer, or 0 when none arrived.</summary>
    public long responseCode { get; private set; }

    /// <summary>The body that arrived (also the body of an error status); empty while none did.</summary>
    public byte[] data { get; private set; } = Array.Empty<byte>();

    /// <summary>The body as UTF-8 text.</summary>
    public string text => System.Text.Encoding.UTF8.GetString(data);

    public override bool keepWaiting => !_done;

    /// <summary>A plain GET of the address. An address that is not absolute http or https fails as a connection error when sent.</summary>
    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null);

    /// <summary>A POST of the form as an <c>application/x-www-form-urlencoded</c> body (an empty form gives an empty body).</summary>
    public static WebRequest Post(string url, WWWForm form) => new(url, HttpMethod.Post, form.ToContent());

    /// <summary>Starts the exchange in the background and returns the request, to be yielded.</summary>
    public WebRequest SendWebRequest()
    {
        if (_sent)
        {
            return this;
        }
        _sent = true;
        Interlocked.Increment(ref _context.openRequests);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Finish(WebRequestResult.ConnectionError, "Cannot resolve destination host");
            return this;
        }
        _cancel.CancelAfter(timeout);
        _ = RunAsync();
        return this;
    }

    private async Task RunAsync()
    {
        try
        {
            using var response = await Client.SendAsync(_message, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            responseCode = (long)response.StatusCode;
            var length = response.Content.Headers.ContentLength;
            if (length > maxBytes)
            {
                Finish(WebRequestResult.DataProcessingError, $"Response of {length} bytes is larger than the limit of {maxBytes} bytes");
                return;
            }
            var body = await ReadBodyAsync(response.Content).ConfigureAwait(false);
            if (body == null)
            {
                Finish(WebRequestResult.DataProcessingError, $"Response is larger than the limit of {maxBytes} bytes");
                return;
            }
            data = body;
            var status = (int)response.StatusCode;
            if (status >= 400)
            {
                Finish(WebRequestResult.ProtocolError, $"HTTP/{response.Version.ToString(2)} {status} {response.ReasonPhrase}".TrimEnd());
                return;
            }
            Finish(WebRequestResult.Success, "");
        }
        catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
        {
            Finish(WebRequestResult.ConnectionError, _disposed ? "Request aborted" : "Request timeout");
        }
        catch (Exception e) when (responseCode != 0)
        {
            // The answer had begun: its body was cut short.
            Finish(WebRequestResult.DataProcessingError, $"Receiving data failed: {(e.InnerException ?? e).Message}");
        }
        catch (HttpRequestException e)
        {
            Finish(WebRequestResult.ConnectionError, e.InnerException?.Message ?? e.Message);
        }
        catch (Exception e)
        {
            Finish(WebRequestResult.ConnectionError, e.Message);
        }
        finally
        {
            _message.Dispose();
        }
    }

    /// <summary>The whole body, or null when it grows past the limit.</summary>
    private async Task<byte[]?> ReadBodyAsync(HttpContent content)
    {
        await using var stream = await content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, _cancel.Token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                return null;
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private void Finish(WebRequestResult kind, string description)
    {
        result = kind;
        error = description;
        _done = true;
    }

    private volatile bool _disposed;

    /// <summary>Abandons the exchange if it still runs and frees its resources; safe to call more than once.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (_sent)
        {
            Interlocked.Decrement(ref _context.openRequests);
        }
        if (!_sent)
        {
            _message.Dispose();
        }
        try
        {
            _cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
        if (!_sent || _done)
        {
            _cancel.Dispose();
        }
    }
}
