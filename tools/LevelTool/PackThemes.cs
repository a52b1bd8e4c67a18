using System.Text.Json;
using Vajeh.Game.Content;

namespace Vajeh.LevelTool;

/// <summary>
/// The looks a generated pack can wear (assets/lexicon/packThemes.json): each theme is a picture folder of the art tool
/// (its badge and rug) with titles, each title drawn as pictures/packs/THEME/nameN.png and told by a short story.
/// </summary>
public sealed class PackThemes
{
    public const string FileName = "packThemes.json";

    public List<Theme> themes { get; set; } = new();

    public sealed class Theme
    {
        public string id { get; set; } = "";

        public List<Variant> packs { get; set; } = new();
    }

    public sealed class Variant
    {
        public string title { get; set; } = "";

        public string story { get; set; } = "";
    }

    /// <summary>
    /// The display data of generated pack <paramref name="pack"/> of a game type: the themes take turns (the two game
    /// types start half-way apart), and each theme's titles follow one another.
    /// </summary>
    public LevelPackData Dress(int pack, int gameType)
    {
        var turn = pack + (gameType * themes.Count / 2);
        var theme = themes[turn % themes.Count];
        var v = ((pack / themes.Count) + gameType) % theme.packs.Count;
        var folder = $"pictures/packs/{theme.id}";
        return new LevelPackData(theme.packs[v].story, $"{folder}/icon.png", $"{folder}/name{v + 1}.png", $"{folder}/rug.png");
    }

    public static PackThemes Read(string path)
    {
        PackThemes? read;
        try
        {
            read = JsonSerializer.Deserialize<PackThemes>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new ContentException($"Pack themes {path} cannot be read: {e.Message}", e);
        }
        var problems = new List<string>();
        if (read == null || read.themes.Count == 0)
        {
            problems.Add($"Pack themes {path}: there are no themes");
        }
        foreach (var theme in read?.themes ?? [])
        {
            if (theme.id.Length == 0 || theme.packs.Count == 0)
            {
                problems.Add($"Pack themes {path}: theme \"{theme.id}\" needs an id and at least one pack");
            }
            foreach (var p in theme.packs.Where(p => p.title.Trim().Length == 0 || p.story.Trim().Length == 0))
            {
                problems.Add($"Pack themes {path}: theme \"{theme.id}\" has a pack without a title or a story");
            }
        }
        return problems.Count == 0 ? read! : throw new ContentException(problems);
    }
}
