using System.Text.Json;

namespace Vajeh.Game.Content;

/// <summary>
/// Reads the level files strictly: every field must be present with the right kind of value, so a
/// broken file stops with one message naming the file and the place, instead of playing empty levels.
/// </summary>
public sealed class LevelFileReader
{
    private readonly string _directory;
    private readonly IReadOnlyDictionary<string, string>? _files;

    // The bonus words of the trays repeat across levels (89,000 words, 18,500 different in the shipped
    // catalogues), so each different text is kept once.
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public LevelFileReader(string directory)
    {
        _directory = directory;
    }

    /// <summary>Reads level files held in memory (the documents of a level bundle), by file name.</summary>
    public LevelFileReader(string source, IReadOnlyDictionary<string, string> files)
    {
        _directory = source;
        _files = files;
    }

    /// <summary>
    /// Whether a catalogue's pack asset is read with it (the default). The game plays from the flattened
    /// catalogues alone, so it skips the asset; the content check and the tools read it.
    /// </summary>
    public bool readPackAssets { get; init; } = true;

    /// <summary>Reads a pack asset; a malformed file or a level that breaks a <see cref="CatalogueRules"/> rule throws <see cref="ContentException"/>.</summary>
    public AllLevelPack_SO ReadPackAsset(string fileName)
    {
        using var doc = Open(fileName);
        var node = new Node(fileName, "", doc.RootElement);
        var packs = new AllLevelPack_SO { levelPacks = node.Array("levelPacks").Select(ReadPack).ToList() };
        var problems = Named(fileName, CatalogueRules.Check(packs));
        return problems.Count == 0 ? packs : throw new ContentException(problems);
    }

    /// <summary>
    /// Reads a catalogue and the pack asset it names (an empty name means none). A malformed file throws
    /// <see cref="ContentException"/> at its first fault; broken <see cref="CatalogueRules"/> are all reported, one line each.
    /// </summary>
    public AllLevel_SO ReadCatalogue(string fileName)
    {
        using var doc = Open(fileName);
        var node = new Node(fileName, "", doc.RootElement);
        var catalogue = new AllLevel_SO
        {
            levels = node.Array("levels").Select(ReadLevel).ToList(),
            levelPackLengths = node.Array("levelPackLengths").Select(n => n.Int()).ToList(),
            levelPackData = node.Array("levelPackData").Select(ReadPackData).ToList(),
        };
        if (catalogue.levelPackLengths.Count == 0)
        {
            throw node.Child("levelPackLengths").Fail("must hold at least one pack length");
        }
        var lengths = node.Array("levelPackLengths").ToList();
        for (var i = 0; i < lengths.Count; i++)
        {
            if (catalogue.levelPackLengths[i] <= 0)
            {
                throw lengths[i].Fail("must be a positive number of levels");
            }
        }
        var packFile = node.String("allLevelPack");
        if (packFile.Length > 0 && Path.GetFileName(packFile) != packFile)
        {
            throw node.Child("allLevelPack").Fail("must name a file in the same folder");
        }
        var problems = Named(fileName, CatalogueRules.Check(catalogue));
        if (packFile.Length > 0 && readPackAssets)
        {
            try
            {
                catalogue.allLevelPack = ReadPackAsset(packFile);
            }
            catch (ContentException e)
            {
                problems.AddRange(e.problems);
            }
        }
        return problems.Count == 0 ? catalogue : throw new ContentException(problems);
    }

    private static List<string> Named(string fileName, IEnumerable<string> problems)
        => problems.Select(p => $"Level file {fileName}: {p}").ToList();

    private JsonDocument Open(string fileName)
    {
        var path = Path.Combine(_directory, fileName);
        byte[] text;
        try
        {
            // Parsed from the file's UTF-8 bytes as they are, without a UTF-16 copy of the whole file.
            text = _files == null ? Disk.ReadBytes(path)
                : _files.TryGetValue(fileName, out var held) ? System.Text.Encoding.UTF8.GetBytes(held) : throw new IOException("it is not in the bundle");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"Level file {path} cannot be read: {e.Message}", e);
        }
        try
        {
            // A byte order mark, which File.ReadAllText used to drop, is skipped here too.
            var utf8 = text.AsMemory();
            return JsonDocument.Parse(utf8.Span.StartsWith("\uFEFF"u8) ? utf8[3..] : utf8);
        }
        catch (JsonException e)
        {
            throw new ContentException($"Level file {path} is not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }

    private string Shared(string text)
    {
        if (_texts.TryGetValue(text, out var kept))
        {
            return kept;
        }
        _texts.Add(text, text);
        return text;
    }

    private LevelPack ReadPack(Node n) => new()
    {
        description = n.String("description"),
        name = n.String("name"),
        icon = n.String("icon"),
        background = n.String("background"),
        levels = n.Array("levels").Select(ReadLevel).ToList(),
    };

    private Level ReadLevel(Node n) => new()
    {
        questions = n.Array("questions").Select(q => new Level.Question(Shared(q.String("question")), Shared(q.String("_answer")))).ToList(),
        meanWordArray = n.Array("meanWordArray").Select(w => Shared(w.Str())).ToList(),
    };

    private static LevelPackData ReadPackData(Node n) => new(n.String("dicrption"), n.String("icon"), n.String("name"), n.String("rug"));

    /// <summary>A JSON value with the path that leads to it, for messages.</summary>
    private readonly struct Node
    {
        private readonly string _file;
        private readonly string _path;
        private readonly JsonElement _element;

        public Node(string file, string path, JsonElement element)
        {
            _file = file;
            _path = path;
            _element = element;
        }

        public ContentException Fail(string problem)
            => new($"Level file {_file}: {(_path.Length == 0 ? "the top level" : _path)} {problem}");

        public Node Child(string key)
        {
            if (_element.ValueKind != JsonValueKind.Object)
            {
                throw Fail("must be an object");
            }
            var path = _path.Length == 0 ? key : $"{_path}.{key}";
            if (!_element.TryGetProperty(key, out var value))
            {
                throw new Node(_file, path, default).Fail("is missing");
            }
            return new Node(_file, path, value);
        }

        public IEnumerable<Node> Array(string key)
        {
            var child = Child(key);
            if (child._element.ValueKind != JsonValueKind.Array)
            {
                throw child.Fail("must be a list");
            }
            var items = new List<Node>();
            var i = 0;
            foreach (var item in child._element.EnumerateArray())
            {
                items.Add(new Node(_file, $"{child._path}[{i++}]", item));
            }
            return items;
        }

        public string String(string key) => Child(key).Str();

        public string Str()
            => _element.ValueKind == JsonValueKind.String ? _element.GetString()! : throw Fail("must be a text");

        public int Int()
            => _element.ValueKind == JsonValueKind.Number && _element.TryGetInt32(out var v) ? v : throw Fail("must be a whole number");
    }
}
