using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vajeh.Game.Platform;

/// <summary>
/// The analytics events waiting for the server, kept in the data folder so that none is lost when the game ends
/// before it could send them. "analytics-queue.jsonl" holds one event per line, each line ended by a line feed:
/// <c>{"id":"…","time":…,"event":{…}}</c>. "analytics-queue.sent" holds, in decimal, how many bytes of it the
/// server has confirmed; it is replaced whole by a rename, so a kill leaves either the old or the new count. A kill
/// in the middle of adding an event leaves at most that one event cut short: the next event starts on a new line,
/// and the cut line is skipped when read. Events are sent at least once: the server keeps each id once.
/// </summary>
public sealed class AnalyticsQueue
{
    public const string FileName = "analytics-queue.jsonl";
    public const string SentFileName = "analytics-queue.sent";

    /// <summary>The most bytes one batch reads; events are a few hundred bytes each.</summary>
    private const int WindowBytes = 256 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly string _sentPath;
    private long _length;
    private long _sent;
    private bool _writeFailed;

    public AnalyticsQueue(string folder)
    {
        _path = Path.Combine(folder, FileName);
        _sentPath = Path.Combine(folder, SentFileName);
        _length = Disk.Exists(_path) ? Disk.Length(_path) : 0;
        _sent = ReadSent();
        if (_sent > _length)
        {
            Debug.LogError($"{SentFileName} counts {_sent} bytes but {FileName} holds {_length}; every queued event is sent again.");
            _sent = 0;
        }
    }

    public string path => _path;

    /// <summary>Some event is waiting for the server.</summary>
    public bool hasPending => _sent < _length;

    /// <summary>Adds an event (one JSON object) under a new id, and returns the id; null (and a log line) when it cannot be written.</summary>
    public string? Enqueue(string eventJson)
    {
        var id = Guid.NewGuid().ToString("N");
        var time = new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        var line = "{\"id\":\"" + id + "\",\"time\":" + time + ",\"event\":" + eventJson + "}\n";
        try
        {
            using var file = Disk.Open(_path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            if (file.Length > 0)
            {
                file.Seek(-1, SeekOrigin.End);
                if (file.ReadByte() != '\n')
                {
                    // The end of an event cut short by a kill: this one starts on a line of its own.
                    line = "\n" + line;
                }
            }
            file.Seek(0, SeekOrigin.End);
            file.Write(Utf8.GetBytes(line));
            _length = file.Length;
            _writeFailed = false;
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed)
            {
                Debug.LogError($"An analytics event could not be queued in {_path}: {e.Message}. Events are not sent to the server until the file can be written.");
                _writeFailed = true;
            }
            return null;
        }
    }

    /// <summary>
    /// The oldest unconfirmed events, at most <paramref name="maxEvents"/>, with the place in the file after the last one
    /// read. Lines that are not events (cut short by a kill) are left out with a log line, and passed over all the same.
    /// </summary>
    public QueuedBatch ReadBatch(int maxEvents)
    {
        var events = new List<string>();
        byte[] window;
        try
        {
            using var file = Disk.Open(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            file.Seek(_sent, SeekOrigin.Begin);
            window = new byte[(int)Math.Min(WindowBytes, _length - _sent)];
            file.ReadExactly(window);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The analytics queue {_path} could not be read: {e.Message}");
            return new QueuedBatch(events, _sent);
        }
        var used = 0;
        for (var i = 0; i < window.Length && events.Count < maxEvents; i++)
        {
            if (window[i] != '\n')
            {
                continue;
            }
            var line = Utf8.GetString(window, used, i - used);
            used = i + 1;
            if (IsEvent(line))
            {
                events.Add(line);
            }
            else if (line.Length > 0)
            {
                Debug.LogError($"A line of {FileName} is not a queued event and is not sent: {Shorten(line)}");
            }
        }
        if (used == 0 && window.Length == WindowBytes)
        {
            Debug.LogError($"{FileName} holds a line longer than {WindowBytes} bytes; it is not sent.");
            used = window.Length;
        }
        return new QueuedBatch(events, _sent + used);
    }

    /// <summary>
    /// Records that the server has every event before <paramref name="end"/>. When nothing is left waiting the file is
    /// emptied; the count is set to 0 first, so a kill in between only sends the events once more.
    /// </summary>
    public void MarkSent(long end)
    {
        _sent = Math.Clamp(end, _sent, _length);
        try
        {
            if (_sent < _length)
            {
                WriteSent(_sent);
                return;
            }
            WriteSent(0);
            using (Disk.Open(_path, FileMode.Truncate, FileAccess.Write, FileShare.Read))
            {
            }
            _sent = 0;
            _length = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The progress of the analytics queue could not be stored: {e.Message}. Some events may be sent again.");
        }
    }

    private void WriteSent(long value)
    {
        WholeFile.WriteText(_sentPath, value.ToString(CultureInfo.InvariantCulture));
    }

    private long ReadSent()
    {
        if (!Disk.Exists(_sentPath))
        {
            return 0;
        }
        var text = "";
        try
        {
            text = Disk.ReadText(_sentPath).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{_sentPath} could not be read: {e.Message}; every queued event is sent again.");
            return 0;
        }
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var sent))
        {
            return sent;
        }
        Debug.LogError($"{SentFileName} holds '{Shorten(text)}', not a byte count; every queued event is sent again.");
        return 0;
    }

    private static bool IsEvent(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String
                && root.TryGetProperty("event", out var body) && body.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string Shorten(string line) => line.Length <= 120 ? line : line[..120] + "…";
}

/// <summary>Queued events read for one delivery, and the place in the queue file after the last of them.</summary>
public sealed record QueuedBatch(IReadOnlyList<string> events, long end);
