using System.Net.Http;
using System.Text;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;

namespace Vajeh.Game.Telemetry;

/// <summary>
/// Delivers analytics batches to the companion server: <c>POST {server}/analytics</c> with the JSON body
/// <c>{"install":"…","events":[…]}</c>. Any 2xx answer means stored; another answer, no connection or no answer
/// within the time-out leaves the batch queued.
/// </summary>
public sealed class HttpAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string EndpointPath = "analytics";

    private readonly HttpClient _client;

    public HttpAnalyticsSink(Uri server, TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        endpoint = Endpoint(server);
        _client = handler == null ? new HttpClient() : new HttpClient(handler);
        _client.Timeout = timeout;
    }

    public Uri endpoint { get; }

    /// <summary>The analytics endpoint under a server's address (an http or https address).</summary>
    public static Uri Endpoint(Uri server)
    {
        if (!server.IsAbsoluteUri || (server.Scheme != Uri.UriSchemeHttp && server.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"The analytics server's address must be an http or https address, not '{server}'.", nameof(server));
        }
        var folder = server.AbsoluteUri.EndsWith('/') ? server : new Uri(server.AbsoluteUri + "/");
        return new Uri(folder, EndpointPath);
    }

    /// <summary>The request body for a batch.</summary>
    public static string Body(string installId, IReadOnlyList<string> events)
        => "{\"install\":" + JsonSerializer.Serialize(installId) + ",\"events\":[" + string.Join(",", events) + "]}";

    public async Task<DeliveryResult> DeliverAsync(string installId, IReadOnlyList<string> events, CancellationToken cancel = default)
    {
        using var content = new StringContent(Body(installId, events), Encoding.UTF8, "application/json");
        try
        {
            using var response = await _client.PostAsync(endpoint, content, cancel).ConfigureAwait(false);
            return response.IsSuccessStatusCode
                ? DeliveryResult.Done
                : DeliveryResult.Failed($"{endpoint} answered {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (HttpRequestException e)
        {
            return DeliveryResult.Failed($"{endpoint} could not be reached: {e.Message}");
        }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
        {
            return DeliveryResult.Failed($"{endpoint} did not answer within {_client.Timeout.TotalSeconds:0.#} s");
        }
    }

    public void Dispose() => _client.Dispose();
}
