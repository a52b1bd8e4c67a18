/*
 * Carries preferences and logs between memory and the text of a save file. SaveTransfer.Capture
 * fills a document from the store and the data folder, and ToJson turns it into text for an export
 * or a backup. On import, Parse checks the header first, then the preferences, then the logs, and
 * builds a document only when all of them pass. The first fault ends it with a
 * SaveFormatException, and since Import parses before it touches anything, a refused file leaves
 * the game's data as it was. WriteValue and ReadValue mirror each other, so a change to one type's
 * form must be made in both.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Vajeh.Game.BoardView;
using Vajeh.Game.Platform;
using Vajeh.Game.Telemetry;

namespace Vajeh.Game.Saves;

/// <summary>
/// A whole saved game as one JSON document: every preference with its stored type, and the text of each log of the
/// data folder (null for a log that does not exist). The reader checks the whole document before anyone uses it.
/// <code>
/// {"format":"vajeh-save","version":1,"exported":"2026-12-24T01:00:00Z",
///  "preferences":[{"key":"Mony","type":"integer","value":290},…],
///  "logs":{"gamePlaySession.txt":"\n{…}","btnclick.txt":null,…}}
/// </code>
/// Types: "integer" (a JSON integer), "real" (a JSON number, or the text "Infinity" or "-Infinity"), "text" (a JSON string), "blob" (Base64 in a string),
/// "null" (the value is JSON null).
/// </summary>
public sealed class SaveDocument
{
    /// <summary>
    /// Parse compares this text exactly, so changing it would make the game refuse saves already
    /// written.
    /// </summary>
    public const string Format = "vajeh-save";

    /// <summary>The version this game writes; it reads this one and every older one.</summary>
    public const int CurrentVersion = 1;

    /// <summary>The logs a save carries, by their file names in the data folder.</summary>
    public static readonly string[] LogNames =
    {
        GamePlayAnalytics.FILE_PATH,
        AnalyticsBtn.FILE_PATH,
        PaymentAnalytics.FILE_PATH,
        JsonLinesAnalytics.FileName,
        Sugarcone.FileName,
    };

    /// <summary>
    /// Checks nothing and keeps the given collections; Parse calls it only with content it has
    /// already checked.
    /// </summary>
    public SaveDocument(IReadOnlyList<KeyValuePair<string, object>> preferences, IReadOnlyDictionary<string, string?> logs, int version = CurrentVersion)
    {
        this.preferences = preferences;
        this.logs = logs;
        this.version = version;
    }

    public int version { get; }

    /// <summary>Key and raw value (long, double, string, byte[] or DBNull), ordered by key.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> preferences { get; }

    /// <summary>Every name of <see cref="LogNames"/> with its text, or null where the file does not exist.</summary>
    public IReadOnlyDictionary<string, string?> logs { get; }

    /// <summary>
    /// Writes preferences in the order of the list, without sorting. The Z in the time's pattern is
    /// a literal character and nothing is converted, so the caller must pass a UTC time. Parse
    /// never reads "exported" back.
    /// </summary>
    public string ToJson(DateTime exportedUtc)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            json.WriteNumber("version", version);
            json.WriteString("exported", exportedUtc.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
            json.WriteStartArray("preferences");
            foreach (var (key, raw) in preferences)
            {
                json.WriteStartObject();
                json.WriteString("key", key);
                WriteValue(json, raw);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartObject("logs");
            foreach (var name in LogNames)
            {
                // A name absent from the dictionary is written as null, just like a missing file,
                // so every name in LogNames appears in the output, as ReadLogs demands.
                if (logs.TryGetValue(name, out var text) && text != null)
                {
                    json.WriteString(name, text);
                }
                else
                {
                    json.WriteNull(name);
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads and checks a whole document; throws <see cref="SaveFormatException"/> naming the first fault.</summary>
    public static SaveDocument Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new SaveFormatException($"the file is not a complete JSON document (cut short or damaged): {e.Message}");
        }
        // The document is disposed on leaving, so the readers take strings, numbers and byte
        // arrays out of it and no JsonElement ends up in the result.
        using (document)
        {
            var root = document.RootElement;
            // The order of the tests matters: TryGetProperty throws InvalidOperationException on
            // anything but an object, and GetString does so on a number, which would escape as
            // something other than a SaveFormatException.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            {
                throw new SaveFormatException($"the file is not a Vajeh save (its \"format\" is not \"{Format}\")");
            }
            if (!root.TryGetProperty("version", out var versionElement) || versionElement.ValueKind != JsonValueKind.Number || !versionElement.TryGetInt32(out var version) || version < 1)
            {
                throw new SaveFormatException("the save has no valid \"version\" (a whole number from 1)");
            }
            // Tested before the rest is read, so a newer save with a different layout gets the
            // advice to update and not a complaint about a missing list.
            if (version > CurrentVersion)
            {
                throw new SaveFormatException($"the save is of version {version}, made by a newer Vajeh; this game reads versions up to {CurrentVersion}. Update the game to import it");
            }
            return new SaveDocument(ReadPreferences(root), ReadLogs(root), version);
        }
    }

    private static void WriteValue(Utf8JsonWriter json, object raw)
    {
        switch (raw)
        {
            case long number:
                json.WriteString("type", "integer");
                json.WriteNumber("value", number);
                break;
            // The type is stored beside the number because the number alone can't tell: 1.0 is
            // written as 1, and only "real" makes ReadValue return a double again and not a long.
            case double real when double.IsFinite(real):
                json.WriteString("type", "real");
                json.WriteNumber("value", real);
                break;
            case double infinite:
                // JSON has no infinities; SQLite keeps them.
                json.WriteString("type", "real");
                json.WriteString("value", infinite.ToString(CultureInfo.InvariantCulture));
                break;
            case string text:
                json.WriteString("type", "text");
                json.WriteString("value", text);
                break;
            case byte[] bytes:
                json.WriteString("type", "blob");
                json.WriteBase64String("value", bytes);
                break;
            // DBNull arrives here. So would any type without a case: a boxed int, for example,
            // does not match long and would be written as null.
            default:
                json.WriteString("type", "null");
                json.WriteNull("value");
                break;
        }
    }

    private static List<KeyValuePair<string, object>> ReadPreferences(JsonElement root)
    {
        if (!root.TryGetProperty("preferences", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new SaveFormatException("the save has no \"preferences\" list");
        }
        var result = new List<KeyValuePair<string, object>>();
        // Keys are compared by exact characters, so "Mony" and "mony" count as two different keys.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            // Counted from 1 for the player; it names the entry by position while its key is still
            // unknown.
            var place = $"preference {index + 1}";
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("key", out var keyElement) || keyElement.ValueKind != JsonValueKind.String)
            {
                throw new SaveFormatException($"{place} has no \"key\" text");
            }
            var key = keyElement.GetString()!;
            if (!seen.Add(key))
            {
                throw new SaveFormatException($"the key '{key}' appears twice");
            }
            // Both must be present even for a stored null, which is written as an explicit
            // "value": null.
            if (!item.TryGetProperty("type", out var type) || !item.TryGetProperty("value", out var value))
            {
                throw new SaveFormatException($"the preference '{key}' lacks its \"type\" or \"value\"");
            }
            result.Add(new KeyValuePair<string, object>(key, ReadValue(key, type.ValueKind == JsonValueKind.String ? type.GetString()! : "", value)));
            index++;
        }
        return result;
    }

    /// <summary>
    /// Each guard checks the JSON kind before converting, because the TryGet methods throw on the
    /// wrong kind. A known type whose guard fails drops to the shared case near the end: "integer"
    /// with 1.5, or with 9223372036854775808, one above the largest long, is reported as not a
    /// valid integer. A type outside the five is reported as unknown.
    /// </summary>
    private static object ReadValue(string key, string type, JsonElement value)
    {
        switch (type)
        {
            case "integer" when value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number):
                return number;
            case "real" when value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var real):
                return real;
            case "real" when value.ValueKind == JsonValueKind.String && value.GetString() is "Infinity" or "-Infinity":
                return double.Parse(value.GetString()!, CultureInfo.InvariantCulture);
            case "text" when value.ValueKind == JsonValueKind.String:
                return value.GetString()!;
            case "blob" when value.ValueKind == JsonValueKind.String && value.TryGetBytesFromBase64(out var bytes):
                return bytes;
            case "null" when value.ValueKind == JsonValueKind.Null:
                return DBNull.Value;
            case "integer" or "real" or "text" or "blob" or "null":
                throw new SaveFormatException($"the value of '{key}' is not a valid {type}");
            default:
                throw new SaveFormatException($"the preference '{key}' has the unknown type '{type}'");
        }
    }

    private static Dictionary<string, string?> ReadLogs(JsonElement root)
    {
        if (!root.TryGetProperty("logs", out var logs) || logs.ValueKind != JsonValueKind.Object)
        {
            throw new SaveFormatException("the save has no \"logs\" object");
        }
        var result = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var log in logs.EnumerateObject())
        {
            // Import joins each of these names to the data folder's path, so accepting only
            // LogNames limits which files a save can write or delete.
            if (!LogNames.Contains(log.Name, StringComparer.Ordinal))
            {
                throw new SaveFormatException($"the save holds an unknown log '{log.Name}'");
            }
            result[log.Name] = log.Value.ValueKind switch
            {
                JsonValueKind.String => log.Value.GetString(),
                JsonValueKind.Null => null,
                _ => throw new SaveFormatException($"the log '{log.Name}' is neither a text nor null"),
            };
        }
        // The body throws on its first pass, so this reports the first missing name in LogNames
        // order. Absence is not treated as null, because null makes Import delete the existing
        // log.
        foreach (var name in LogNames.Where(n => !result.ContainsKey(n)))
        {
            throw new SaveFormatException($"the save lacks the log '{name}'");
        }
        return result;
    }
}
