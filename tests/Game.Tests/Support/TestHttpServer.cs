using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Vajeh.Game.Tests.Support;

/// <summary>
/// A tiny HTTP server on a free local port for one test: it keeps every request it is sent and answers each with
/// <see cref="status"/>, or holds it unanswered while <see cref="silent"/> is set.
/// </summary>
internal sealed class TestHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<Request> _requests = new();
    private readonly Task _loop;

    public TestHttpServer(int port)
    {
        this.port = port;
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public int port { get; }

    public Uri address => new($"http://127.0.0.1:{port}/");

    public int status { get; set; } = 200;

    public bool silent { get; set; }

    public IReadOnlyList<Request> requests
    {
        get
        {
            lock (_requests)
            {
                return _requests.ToArray();
            }
        }
    }

    /// <summary>A local port that nothing listens on (at the moment it is asked for).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// A local port held bound but not listening, so that connections to it are refused and no other socket takes it
    /// (tests run side by side) until the reservation is disposed, just before a server starts on it.
    /// </summary>
    public static Socket ReservePort()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var request = new Request(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.ContentType ?? "", await reader.ReadToEndAsync());
            lock (_requests)
            {
                _requests.Add(request);
            }
            if (silent)
            {
                continue;
            }
            context.Response.StatusCode = status;
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        // Close alone: after Stop, Close binds the port once more to unregister it, which fails when another
        // socket has taken the port in between (tests run side by side).
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }

    public sealed record Request(string method, string path, string contentType, string body);
}
