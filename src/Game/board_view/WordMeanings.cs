using System.Text;
using Vajeh.Game.Content;
using Vajeh.Game.Platform;

namespace Vajeh.Game.BoardView;

/// <summary>
/// The meanings of board words, from the glossary (assets/lexicon/glossary.tsv: "word TAB clue TAB commonness" per
/// line, "#" comments). The file is read once, when a meaning is first asked for, so it costs nothing at start-up.
/// Words are compared with the alef with madda folded to a plain alef, as the board compares them.
/// </summary>
public static class WordMeanings
{
    /// <summary>Shown where the glossary has no meaning for the word.</summary>
    public const string Missing = "معنی این واژه هنوز نوشته نشده است.";

    private static readonly string ShippedPath = Path.Combine(GameContent.DefaultAssetsDirectory, "lexicon", "glossary.tsv");

    /// <summary>The shipped glossary, read once for the whole process.</summary>
    private static readonly Lazy<Dictionary<string, string>> Shipped = new(() => Read(ShippedPath));

    /// <summary>The glossary a run reads: its file (null: the shipped one) and what was read of it.</summary>
    private sealed class Glossary
    {
        public string? path;
        public Dictionary<string, string>? meanings;
    }

    private static readonly RunValue<Glossary> RunGlossary = new(() => new Glossary());

    private static Glossary Run => RunGlossary.value;

    /// <summary>The glossary file.</summary>
    public static string path => Run.path ?? ShippedPath;

    /// <summary>Reads meanings from another file from now on in this run (null: the shipped glossary), forgetting what was read.</summary>
    public static void UseGlossary(string? file)
    {
        var run = Run;
        lock (run)
        {
            run.path = file;
            run.meanings = null;
        }
    }

    /// <summary>True once this run has asked the glossary for a meaning.</summary>
    public static bool isLoaded => Run.meanings != null;

    /// <summary>The meaning of the word, or null when the glossary has none.</summary>
    public static string? Find(string word)
    {
        var meanings = Load();
        return meanings.TryGetValue(MyEx.Fold(word.Trim()), out var meaning) ? meaning : null;
    }

    /// <summary>The meaning, or <see cref="Missing"/>.</summary>
    public static string Describe(string word) => Find(word) ?? Missing;

    private static Dictionary<string, string> Load()
    {
        var run = Run;
        lock (run)
        {
            return run.meanings ??= run.path == null ? Shipped.Value : Read(run.path);
        }
    }

    private static Dictionary<string, string> Read(string file)
    {
        var meanings = new Dictionary<string, string>(StringComparer.Ordinal);
        string[] lines;
        try
        {
            lines = Disk.ReadLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The glossary {file} cannot be read ({e.Message}); no word meanings are shown.");
            return meanings;
        }
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var fields = line.Split('\t');
            if (fields.Length < 2 || fields[0].Trim().Length == 0 || fields[1].Trim().Length == 0)
            {
                Debug.LogWarning($"Line {i + 1} of the glossary {file} has no word and clue; it is skipped.");
                continue;
            }
            meanings.TryAdd(MyEx.Fold(fields[0].Trim()), fields[1].Trim());
        }
        Debug.Log($"The glossary holds {meanings.Count} word meanings.");
        return meanings;
    }
}
