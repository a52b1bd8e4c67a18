namespace Vajeh.Game.Online;

/// <summary>
/// Base of the game's components that talk to a web server. Each request runs as a routine of the component:
/// it returns at once, and on the first frame after the answer is complete exactly one of the two callbacks runs,
/// on the main thread. The request is released on every path: after the callback, when the callback throws,
/// and when the component's routines end while it still waits (then no callback runs).
/// </summary>
public class NetworkObject : Behaviour
{
    public delegate void NetworkAction(string massage);

    public delegate void NetworkAction_DownloadHandler(DownloadHandler handler);

    /// <summary>When false, <see cref="Log"/> and <see cref="LogError"/> write nothing.</summary>
    public bool debug;

    public void SendRequest_Get(string url, NetworkAction response, NetworkAction error)
        => StartCoroutine(Run(WebRequest.Get(url), isPost: false, r => response(r.text), error));

    public void SendRequest_Post(string url, WWWForm form, NetworkAction response, NetworkAction error)
    {
        Log(url + "    Request state sending");
        StartCoroutine(Run(WebRequest.Post(url, form), isPost: true, r => response(r.text), error));
    }

    public void SendRequest_Get_DownloadHandler(string url, NetworkAction_DownloadHandler response, NetworkAction error)
        => StartCoroutine(Run(WebRequest.Get(url), isPost: false, r => response(new DownloadHandler(r.data)), error, quietSuccess: true));

    public void Log(object? massage)
    {
        if (debug)
        {
            Debug.Log(SecretRedaction.Redact(massage?.ToString()));
        }
    }

    public void LogError(object? massage)
    {
        if (debug)
        {
            Debug.LogError(SecretRedaction.Redact(massage?.ToString()));
        }
    }

    private IEnumerator Run(WebRequest request, bool isPost, Action<WebRequest> response, NetworkAction error, bool quietSuccess = false)
    {
        using (request)
        {
            yield return request.SendWebRequest();
            var url = request.url;
            switch (request.result)
            {
                case WebRequestResult.Success:
                    if (!quietSuccess)
                    {
                        Log(url + ":\nReceived: " + request.text);
                    }
                    response(request);
                    break;
                case WebRequestResult.ProtocolError:
                    LogError(url + ": HTTP Error: " + request.error);
                    if (isPost)
                    {
                        LogError(request.text);
                    }
                    error(":HTTP Error: " + request.error);
                    break;
                case WebRequestResult.DataProcessingError:
                    LogError(url + ": Error: " + request.error);
                    error(": Error: " + request.error);
                    break;
                default:
                    LogError(url + ": Error: " + request.error);
                    error("connect error : " + request.error);
                    break;
            }
        }
    }
}

/// <summary>The body of a finished download, as raw bytes and as text.</summary>
public sealed class DownloadHandler
{
    public DownloadHandler(byte[] data)
    {
        this.data = data;
    }

    public byte[] data { get; }

    public string text => System.Text.Encoding.UTF8.GetString(data);
}
