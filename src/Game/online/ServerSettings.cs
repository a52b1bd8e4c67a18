using System.Text.Json;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Online;

/// <summary>
/// The base addresses of the online services and the request time-out. Read from "settings.json" beside the
/// preferences; nothing is set unless the file (or <c>--server</c>) sets it, and then the game plays offline.
/// </summary>
public sealed class ServerSettings
{
    public const string FileName = "settings.json";
    public const float DefaultTimeoutSeconds = 15f;

    /// <summary>The level-bundle server (detail record and bundle).</summary>
    public string levelServer = "";

    /// <summary>The referral server of the four form posts.</summary>
    public string referralServer = "";

    /// <summary>The poster server (its record and picture).</summary>
    public string posterServer = "";

    /// <summary>The comment server; the form is posted to its root.</summary>
    public string commentServer = "";

    /// <summary>Seconds one request may take before it counts as a connection error.</summary>
    public float requestTimeoutSeconds = DefaultTimeoutSeconds;

    private static readonly RunValue<ServerSettings> RunCurrent = new(() => new ServerSettings());

    /// <summary>The settings of this run; every online component reads them when it starts.</summary>
    public static ServerSettings current
    {
        get => RunCurrent.value;
        set => RunCurrent.value = value;
    }

    /// <summary>The same address for every service (the <c>--server</c> flag).</summary>
    public ServerSettings WithServer(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            return this;
        }
        var copy = (ServerSettings)MemberwiseClone();
        copy.levelServer = copy.referralServer = copy.posterServer = copy.commentServer = url;
        return copy;
    }

    /// <summary>A base address ending in "/", or empty when the text is not an absolute http or https address.</summary>
    public static string BaseAddress(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var address)
            || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            return "";
        }
        var text = address.GetLeftPart(UriPartial.Path);
        return text.EndsWith('/') ? text : text + "/";
    }

    /// <summary>The base address of a service, or empty (and one log line naming the component) when none is set.</summary>
    public static string Require(string? url, string component)
    {
        var address = BaseAddress(url);
        if (address.Length == 0)
        {
            Debug.Log(string.IsNullOrWhiteSpace(url)
                ? $"{component}: no server is set; it does nothing in this run."
                : $"{component}: the server address «{url}» is not an http or https address; it does nothing in this run.");
        }
        return address;
    }

    /// <summary>
    /// Reads "settings.json" in the folder. A missing file gives the defaults; a file that cannot be read gives the
    /// defaults and a log line (the file is left as it is).
    /// </summary>
    public static ServerSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!Disk.Exists(path))
        {
            return new ServerSettings();
        }
        try
        {
            using var doc = JsonDocument.Parse(Disk.ReadText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the top level must be an object");
            }
            var settings = new ServerSettings
            {
                levelServer = Text(root, "levelServer"),
                referralServer = Text(root, "referralServer"),
                posterServer = Text(root, "posterServer"),
                commentServer = Text(root, "commentServer"),
            };
            if (root.TryGetProperty("requestTimeoutSeconds", out var t) && t.ValueKind == JsonValueKind.Number && t.TryGetDouble(out var seconds))
            {
                settings.requestTimeoutSeconds = seconds is > 0 and <= 600 ? (float)seconds : DefaultTimeoutSeconds;
            }
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path} cannot be read ({e.Message}); the game plays offline.");
            return new ServerSettings();
        }
    }

    /// <summary>Makes these the settings of the run, the request time-out included.</summary>
    public void Apply()
    {
        current = this;
        WebRequest.timeout = TimeSpan.FromSeconds(requestTimeoutSeconds > 0 ? requestTimeoutSeconds : DefaultTimeoutSeconds);
    }

    private static string Text(JsonElement root, string key)
        => root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
