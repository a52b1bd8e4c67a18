using Vajeh.Game.Content;

namespace Vajeh.LevelTool;

/// <summary>
/// The words the game accepts in a level: the lexicon file and every glossary word. Words on the exclusion list stay
/// accepted but are never required as bonus words. Words are looked up by their folded sorted letters, so the words a
/// tray can spell are found from the tray's few sub-multisets instead of a scan of the whole list.
/// </summary>
public sealed class Lexicon
{
    public const string ExcludedFileName = "lexicon-excluded.txt";

    private readonly Dictionary<string, List<string>> _byKey = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _excluded = new(StringComparer.Ordinal);

    public Lexicon(IEnumerable<string> words, IEnumerable<GlossaryEntry> glossary, IEnumerable<string> excluded)
    {
        var all = new SortedSet<string>(words, StringComparer.Ordinal);
        all.UnionWith(glossary.Select(g => g.word));
        foreach (var word in all)
        {
            _folded.Add(Words.Fold(word));
            var key = Words.FoldedKey(word);
            if (!_byKey.TryGetValue(key, out var list))
            {
                _byKey[key] = list = new List<string>();
            }
            list.Add(word);
        }
        _excluded.UnionWith(excluded.Select(Words.Fold));
        Count = all.Count;
    }

    public int Count { get; }

    public bool Accepts(string word) => _folded.Contains(Words.Fold(word));

    public bool IsExcluded(string word) => _excluded.Contains(Words.Fold(word));

    /// <summary>Every accepted word of two or more letters that the tray can spell, the alef with madda counted as alef; ordinal order.</summary>
    public List<string> Spellable(string tray)
    {
        var found = new List<string>();
        foreach (var key in Words.SubKeys(Words.Fold(tray), 2))
        {
            if (_byKey.TryGetValue(key, out var list))
            {
                found.AddRange(list);
            }
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>Reads assets/lexicon: the lexicon, the glossary (when there is one; another file may be named) and the exclusion list (when there is one).</summary>
    public static (Lexicon lexicon, List<GlossaryEntry> glossary) Load(string lexiconDirectory, string? glossaryPath = null)
    {
        var path = Path.Combine(lexiconDirectory, LexiconBuilder.FileName);
        List<string> words;
        try
        {
            words = File.ReadAllLines(path).Where(l => l.Length > 0).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"Lexicon {path} cannot be read: {e.Message}", e);
        }
        var problems = new List<string>();
        for (var i = 0; i < words.Count; i++)
        {
            if (LexiconRules.WordFault(words[i]) is { } fault)
            {
                problems.Add($"{LexiconBuilder.FileName} line {i + 1}: the word \"{words[i]}\" {fault}");
            }
        }
        glossaryPath ??= Path.Combine(lexiconDirectory, Glossary.FileName);
        var glossary = new List<GlossaryEntry>();
        if (File.Exists(glossaryPath))
        {
            try
            {
                glossary = Glossary.Read(glossaryPath);
            }
            catch (ContentException e)
            {
                problems.AddRange(e.problems);
            }
        }
        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }
        var excludedPath = Path.Combine(lexiconDirectory, ExcludedFileName);
        var excluded = File.Exists(excludedPath)
            ? File.ReadAllLines(excludedPath).Select(l => l.Split('#')[0].Trim()).Where(l => l.Length > 0).ToList()
            : new List<string>();
        return (new Lexicon(words, glossary, excluded), glossary);
    }
}
