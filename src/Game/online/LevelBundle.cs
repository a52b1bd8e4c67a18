using System.Text.Encodings.Web;
using System.Text.Json;
using Vajeh.Game.Content;

namespace Vajeh.Game.Online;

/// <summary>
/// The level bundle the level server hands out: one JSON document holding the two catalogues and the pack asset,
/// each exactly as its file in assets/levels — <c>{"format":"vajeh-levels","files":{"withQuestionGame.json":{…},
/// "withOutQuestionGame.json":{…},"levelPacks.json":{…}}}</c> — read by the same strict reader and checks as the
/// shipped files. A bundle may only add levels and packs to the shipped content.
/// </summary>
public static class LevelBundle
{
    public const string Format = "vajeh-levels";
    public const string PackFile = "levelPacks.json";

    private static readonly string[] Files = { GameContent.WithQuestionFile, GameContent.WithOutQuestionFile, PackFile };

    /// <summary>The bundle of the level files in a levels folder; the files must pass the content checks.</summary>
    public static byte[] Write(string levelsDirectory)
    {
        GameContent.Read(new LevelFileReader(levelsDirectory));
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            json.WriteStartObject("files");
            foreach (var file in Files)
            {
                var path = Path.Combine(levelsDirectory, file);
                if (!Disk.Exists(path))
                {
                    continue;
                }
                using var doc = JsonDocument.Parse(Disk.ReadText(path));
                json.WritePropertyName(file);
                doc.RootElement.WriteTo(json);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a bundle; anything but a bundle whose levels all pass the checks throws <see cref="ContentException"/>.</summary>
    public static GameContent Read(byte[] bytes, string source = "level bundle")
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            {
                throw new ContentException($"{source} is not a level bundle (its \"format\" is not \"{Format}\")");
            }
            if (!root.TryGetProperty("files", out var held) || held.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException($"{source} holds no \"files\"");
            }
            foreach (var file in held.EnumerateObject())
            {
                files[file.Name] = file.Value.GetRawText();
            }
        }
        catch (JsonException e)
        {
            throw new ContentException($"{source} is not valid JSON: {e.Message}", e);
        }
        return GameContent.Read(new LevelFileReader(source, files));
    }

    /// <summary>
    /// Null when the bundle keeps every shipped level at its index and every shipped pack (the last one may grow);
    /// otherwise which level or pack it would move or drop.
    /// </summary>
    public static string? Conflict(GameContent shipped, GameContent bundle)
    {
        foreach (var (name, old, next) in new[] { ("with questions", shipped.withQuestion, bundle.withQuestion), ("without questions", shipped.withOutQuestion, bundle.withOutQuestion) })
        {
            if (next.levels.Count < old.levels.Count)
            {
                return $"it has {next.levels.Count} levels {name}, fewer than the {old.levels.Count} the game ships";
            }
            for (var i = 0; i < old.levels.Count; i++)
            {
                if (!Answers(old.levels[i]).SequenceEqual(Answers(next.levels[i]), StringComparer.Ordinal))
                {
                    return $"level {i + 1} {name} is not the level the game ships at that place";
                }
            }
            var oldPacks = Packs(old);
            var newPacks = Packs(next);
            for (var p = 0; p < oldPacks.Count; p++)
            {
                var last = p == oldPacks.Count - 1;
                var kept = p < newPacks.Count && newPacks[p].start == oldPacks[p].start && (newPacks[p].end == oldPacks[p].end || (last && newPacks[p].end > oldPacks[p].end));
                if (!kept)
                {
                    return $"pack {p + 1} {name} does not keep its levels";
                }
            }
        }
        return null;
    }

    /// <summary>True when the bundle has more levels of either game type than the shipped content.</summary>
    public static bool AddsLevels(GameContent shipped, GameContent bundle)
        => bundle.withQuestion.levels.Count > shipped.withQuestion.levels.Count
            || bundle.withOutQuestion.levels.Count > shipped.withOutQuestion.levels.Count;

    /// <summary>The level ranges of the packs, the last pack length repeating as the catalogue reads them.</summary>
    private static List<(int start, int end)> Packs(AllLevel_SO catalogue)
    {
        var packs = new List<(int start, int end)>();
        var start = 0;
        while (catalogue.levelPackLengths.Count > 0)
        {
            var k = packs.Count;
            var length = k < catalogue.levelPackLengths.Count ? catalogue.levelPackLengths[k] : catalogue.levelPackLengths[^1];
            if (length <= 0 || start + length > catalogue.levels.Count)
            {
                break;
            }
            packs.Add((start, start + length));
            start += length;
        }
        return packs;
    }

    private static IEnumerable<string> Answers(Level level) => level.questions.Select(q => q._answer);
}
