using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json;
using Vajeh.Server.Storage;

namespace Vajeh.Server;

/// <summary>
/// A batch of analytics events as the game sends it:
/// <c>{"install":"…","events":[{"id":"…","time":&lt;Unix s&gt;,"event":{…}},…]}</c>. Other members are ignored.
/// </summary>
public static class AnalyticsBatch
{
    /// <summary>The longest install or event id taken (the game's are 32 hex digits); ids hold no control characters.</summary>
    public const int MaxIdChars = 64;

    /// <summary>The events of the body, received now; or why the body is not a batch.</summary>
    public static (IReadOnlyList<AnalyticsEvent>? Events, string? Problem) Parse(byte[] body, DateTimeOffset receivedAt)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            return Read(document.RootElement, receivedAt);
        }
        catch (JsonException)
        {
            return (null, "the body is not JSON");
        }
    }

    private static (IReadOnlyList<AnalyticsEvent>? Events, string? Problem) Read(JsonElement root, DateTimeOffset receivedAt)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return (null, "the body must be a JSON object");
        }

        if (Id(root, "install") is not { } install)
        {
            return (null, $"\"install\" must be a text of 1 to {MaxIdChars} characters");
        }

        if (!root.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return (null, "\"events\" must be a list");
        }

        var events = new List<AnalyticsEvent>(list.GetArrayLength());
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object || Id(item, "id") is not { } id)
            {
                return (null, $"event {index}: \"id\" must be a text of 1 to {MaxIdChars} characters");
            }

            if (!item.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.Number || !time.TryGetInt64(out var seconds))
            {
                return (null, $"event {index}: \"time\" must be a whole number of seconds");
            }

            if (!item.TryGetProperty("event", out var body) || body.ValueKind != JsonValueKind.Object)
            {
                return (null, $"event {index}: \"event\" must be a JSON object");
            }

            events.Add(new AnalyticsEvent(id, install, seconds, Text(body, "sdk"), Text(body, "event"), body.GetRawText(), receivedAt));
            index++;
        }

        return (events, null);
    }

    private static string? Id(JsonElement owner, string name) =>
        owner.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
        && value.GetString() is { Length: > 0 and <= MaxIdChars } text && !text.Any(char.IsControl)
            ? text
            : null;

    /// <summary>A text member of the event for counting; a NUL (which PostgreSQL cannot keep in a text) becomes U+FFFD.
    /// The event itself is kept as sent, where a NUL stays escaped.</summary>
    private static string Text(JsonElement owner, string name) =>
        owner.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? (value.GetString() ?? "").Replace('\0', '\uFFFD')
            : "";
}
