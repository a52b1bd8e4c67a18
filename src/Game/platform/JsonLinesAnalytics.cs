/*
 * Turns each analytics call into a compact JSON object and stores it as one record. The event
 * methods differ only in the labels and the callback they hand to Append, which writes the shared
 * "sdk" and "event" properties, lets the callback add its own, then passes the finished line to
 * the log and to the outbox if there is one. The log is static, so all instances write to the same
 * file, and ReadAll reads that file back. Events can be recorded without calling Initialize first.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vajeh.Game.Platform;

/// <summary>
/// The desktop stand-in for both analytics services: every event becomes one JSON line in
/// "analytics.jsonl" in the data folder, where a player or a test can read it. When an analytics server is set, each
/// event is also queued for it (<see cref="Analytics.outbox"/>).
/// </summary>
public sealed class JsonLinesAnalytics : IGameAnalytics, IAppMetrics
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly JsonLinesFile Log = new(FileName, startsWithEmptyLine: false);

    /// <summary>
    /// Limits the start message to one per instance; no event method checks it.
    /// </summary>
    private bool _started;

    public static string FilePath => Log.path;

    public void Initialize()
    {
        if (!_started)
        {
            _started = true;
            Debug.Log($"Game analytics started: events are written to {FileName} in the data folder.");
        }
    }

    public void NewProgressionEvent(ProgressionStatus status, string progression01)
        => Append("gameAnalytics", "progression", w =>
        {
            w.WriteString("status", status.ToString());
            w.WriteString("progression01", progression01);
        });

    /// <summary>
    /// The value must be finite: the JSON writer throws on NaN or infinity, before anything reaches
    /// the log.
    /// </summary>
    public void NewDesignEvent(string eventName, float value)
        => Append("gameAnalytics", "design", w =>
        {
            w.WriteString("eventId", eventName);
            w.WriteNumber("value", value);
        });

    /// <summary>
    /// Leaves "value" out altogether, so a reader can tell this event from one reported with 0.
    /// </summary>
    public void NewDesignEvent(string eventName)
        => Append("gameAnalytics", "design", w => w.WriteString("eventId", eventName));

    public void NewResourceEvent(bool sink, string currency, float amount, string itemType, string itemId)
        => Append("gameAnalytics", "resource", w =>
        {
            w.WriteString("flow", sink ? "Sink" : "Source");
            w.WriteString("currency", currency);
            w.WriteNumber("amount", amount);
            w.WriteString("itemType", itemType);
            w.WriteString("itemId", itemId);
        });

    public void NewBusinessEvent(string currency, int amount, string itemType, string itemId, string cartType)
        => Append("gameAnalytics", "business", w =>
        {
            w.WriteString("currency", currency);
            w.WriteNumber("amount", amount);
            w.WriteString("itemType", itemType);
            w.WriteString("itemId", itemId);
            w.WriteString("cartType", cartType);
        });

    /// <summary>
    /// Here the caller's event name becomes the "event" property itself. Null parameters leave out
    /// "parameters", while an empty dictionary gives an empty object.
    /// </summary>
    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null)
        => Append("appMetrics", eventName, w =>
        {
            if (parameters == null)
            {
                return;
            }
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                w.WritePropertyName(key);
                // Written by its runtime type, so 3 becomes a number and "a" a string; a null
                // value would throw at GetType.
                JsonSerializer.Serialize(w, value, value.GetType());
            }
            w.WriteEndObject();
        });

    public void ReportRevenue(decimal price, string currency)
        => Append("appMetrics", "revenue", w =>
        {
            w.WriteNumber("price", price);
            w.WriteString("currency", currency);
        });

    public void ReportUserProfile(IReadOnlyList<ProfileUpdate> updates)
        => Append("appMetrics", "profile", w =>
        {
            w.WriteStartArray("updates");
            foreach (var update in updates)
            {
                w.WriteStartObject();
                w.WriteString("attribute", update.attribute);
                w.WriteString("method", update.method);
                w.WriteString("key", update.key);
                w.WriteNumber("value", update.value);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });

    /// <summary>Every event recorded so far, one parsed line each.</summary>
    public static List<JsonElement> ReadAll()
    {
        if (!File.Exists(FilePath))
        {
            return new List<JsonElement>();
        }
        // Empty lines are skipped, but a line that is not valid JSON throws. Clone gives each
        // element data that does not depend on its document.
        return File.ReadAllLines(FilePath)
            .Where(l => l.Length > 0)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .ToList();
    }

    private static void Append(string sdk, string kind, Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        // The inner block must end before the buffer is read, because disposing the writer flushes
        // its last bytes into it.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("sdk", sdk);
            w.WriteString("event", kind);
            body(w);
            w.WriteEndObject();
        }
        var line = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        Log.Append(line);
        // Reached even when the log returned false, so a failed file write does not keep the event
        // from the outbox.
        Analytics.outbox?.Enqueue(line);
    }
}
