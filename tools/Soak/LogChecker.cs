using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vajeh.Soak;

/// <summary>
/// Checks that every log of the data folder is a sequence of whole lines. The engine log ends each line with a
/// line feed and starts it with a time stamp; the JSON logs hold one record per line with line feeds between them.
/// A line cut short by a kill, or the next line glued to it, is a torn line.
/// </summary>
public static partial class LogChecker
{
    public const string EngineLog = "vajeh.log";

    /// <summary>The logs of one JSON record per line.</summary>
    public static readonly string[] JsonLogs = ["gamePlaySession.txt", "analytics.jsonl", "btnclick.txt", "payment.txt"];

    /// <summary>The text of each log of the folder that is there.</summary>
    public static IReadOnlyDictionary<string, string> Read(string dataDir)
    {
        var result = new Dictionary<string, string>();
        foreach (var name in JsonLogs.Prepend(EngineLog))
        {
            var path = Path.Combine(dataDir, name);
            if (File.Exists(path))
            {
                result[name] = File.ReadAllText(path);
            }
        }
        return result;
    }

    /// <summary>
    /// The torn lines of a log that were not there when it held <paramref name="before"/>. A log that no longer starts
    /// with what it held is another file: each run of the game starts its own engine log (the one before becomes
    /// vajeh.1.log), and all the torn lines of the new one are new.
    /// </summary>
    public static IReadOnlyList<string> NewTorn(string name, string? before, string now)
    {
        var torn = Torn(name, now);
        var earlier = before != null && now.StartsWith(before, StringComparison.Ordinal) ? Torn(name, before).Count : 0;
        return torn.Skip(earlier).ToList();
    }

    public static IReadOnlyList<string> Torn(string name, string text) => name == EngineLog ? TornEngineLines(text) : TornJsonLines(text);

    /// <summary>Torn lines of the engine log: a last line without its line feed, or a line holding a second time stamp.</summary>
    public static IReadOnlyList<string> TornEngineLines(string text)
    {
        var torn = new List<string>();
        var lines = text.Split('\n');
        for (var i = 0; i + 1 < lines.Length; i++)
        {
            if (GluedStamp().IsMatch(lines[i]) || (lines[i].Length > 0 && char.IsAsciiDigit(lines[i][0]) && !LineStart().IsMatch(lines[i])))
            {
                torn.Add($"line {i + 1} is torn: {Shorten(lines[i])}");
            }
        }
        if (lines[^1].Length > 0)
        {
            torn.Add($"the last line has no line feed: {Shorten(lines[^1])}");
        }
        return torn;
    }

    /// <summary>Torn lines of a JSON log: any non-empty line that is not one whole JSON object.</summary>
    public static IReadOnlyList<string> TornJsonLines(string text)
    {
        var torn = new List<string>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length > 0 && !IsRecord(line))
            {
                torn.Add($"line {i + 1} is not a whole JSON record: {Shorten(line)}");
            }
        }
        return torn;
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

    private static string Shorten(string line) => line.Length <= 100 ? line : line[..100] + "…";

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ")]
    private static partial Regex LineStart();

    [GeneratedRegex(@".\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ")]
    private static partial Regex GluedStamp();
}
