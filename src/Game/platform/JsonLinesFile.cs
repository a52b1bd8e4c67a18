using System.Text;
using System.Text.Json;

namespace Vajeh.Game.Platform;

/// <summary>
/// A local log in the data folder with one JSON record per line, separated by single line feeds and with no
/// line feed at the end. Records are only ever appended, so earlier lines are never rewritten and one append
/// costs the same however long the file is. The whole log can be read back as one document for sending.
/// </summary>
public sealed class JsonLinesFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <param name="fileName">The file's name in the data folder.</param>
    /// <param name="startsWithEmptyLine">True for a log that puts a line feed before every record, its first one included.</param>
    public JsonLinesFile(string fileName, bool startsWithEmptyLine)
    {
        this.fileName = fileName;
        this.startsWithEmptyLine = startsWithEmptyLine;
    }

    public string fileName { get; }

    public bool startsWithEmptyLine { get; }

    public string path => Path.Combine(Application.persistentDataPath, fileName);

    /// <summary>Adds one record at the end of the file; false (and a log line holding the record) when it cannot be written.</summary>
    public bool Append(string json)
    {
        if (json.Contains('\n', StringComparison.Ordinal) || json.Contains('\r', StringComparison.Ordinal))
        {
            Debug.LogError($"A record for {fileName} spans more than one line and is not written: {json}");
            return false;
        }
        try
        {
            using var file = Disk.Open(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            var text = startsWithEmptyLine || file.Length > 0 ? "\n" + json : json;
            file.Write(Utf8.GetBytes(text));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"A record could not be added to {path}: {e.Message}. The record was: {json}");
            return false;
        }
    }

    /// <summary>
    /// The log as <c>{"body":[record,record,...]}</c>, or an empty text when it holds no record. A missing file
    /// is created empty. Lines that are not JSON objects (a record cut short by a crash, a hand edit) are left
    /// out with a log line; the file itself is not changed.
    /// </summary>
    public string Document()
    {
        string text;
        try
        {
            if (!Disk.Exists(path))
            {
                Disk.WriteBytes(path, Array.Empty<byte>());
                return "";
            }
            text = Disk.ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The log {path} could not be read: {e.Message}");
            return "";
        }
        var records = Records(text).ToList();
        return records.Count == 0 ? "" : "{\"body\":[" + string.Join(",", records) + "]}";
    }

    /// <summary>Empties the log.</summary>
    public void Clear()
    {
        try
        {
            Disk.WriteBytes(path, Array.Empty<byte>());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The log {path} could not be emptied: {e.Message}");
        }
    }

    private IEnumerable<string> Records(string text)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }
            if (IsRecord(line))
            {
                yield return line;
            }
            else
            {
                Debug.LogError($"Line {i + 1} of {fileName} is not a JSON record and is left out of the document: {Shorten(line)}");
            }
        }
    }

    private static bool IsRecord(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string Shorten(string line) => line.Length <= 120 ? line : line[..120] + "…";
}
