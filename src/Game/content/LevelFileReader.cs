using System.Text.Json;

namespace Vajeh.Game;

/// <summary>
/// Reads the level files strictly: every field must be present with the right kind of value, so a
/// broken file stops with one message naming the file and the place, instead of playing empty levels.
/// </summary>
public sealed class LevelFileReader
{
    private readonly string _directory;
    private readonly IReadOnlyDictionary<string, string>? _files;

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
        if (packFile.Length > 0)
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
        string text;
        try
        {
            text = _files == null ? File.ReadAllText(path)
                : _files.TryGetValue(fileName, out var held) ? held : throw new IOException("it is not in the bundle");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"Level file {path} cannot be read: {e.Message}", e);
        }
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ContentException($"Level file {path} is not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }

    private static LevelPack ReadPack(Node n) => new()
    {
        description = n.String("description"),
        name = n.String("name"),
        icon = n.String("icon"),
        background = n.String("background"),
        levels = n.Array("levels").Select(ReadLevel).ToList(),
    };

    private static Level ReadLevel(Node n) => new()
    {
        questions = n.Array("questions").Select(q => new Level.Question(q.String("question"), q.String("_answer"))).ToList(),
        meanWordArray = n.Array("meanWordArray").Select(w => w.Str()).ToList(),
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
