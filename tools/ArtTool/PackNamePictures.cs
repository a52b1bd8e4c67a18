using System.Text.Json;

namespace Vajeh.ArtTool;

/// <summary>
/// Each pack's Persian title in cream with a soft dark shadow, on a clear 600×160; the titles of the generated packs
/// (assets/lexicon/packThemes.json, drawn as nameN.png in their theme's folder); and the title of a pack that is not
/// open yet, in a quieter cream.
/// </summary>
internal sealed class PackNamePictures(string assets) : IPictureFamily
{
    private const string LockedTitle = "هنوز باز نشده";

    private static readonly TitleStyle Style = new(Hues.Cream, Hues.Clear, 0f, Hues.Fade(Hues.Ink, 0.6f), new Vector2(0f, 5f), 6f);
    private static readonly TitleStyle LockedStyle = Style with { Face = Hues.Mix(Hues.Cream, Hues.Ink, 0.2f) };

    public void Paint(Studio studio)
    {
        foreach (var theme in PackThemes.All)
        {
            Title(studio, theme.Title, $"packs/{theme.Id}/name.png");
        }
        foreach (var (id, titles) in GeneratedTitles())
        {
            for (var i = 0; i < titles.Count; i++)
            {
                Title(studio, titles[i], $"packs/{id}/name{i + 1}.png");
            }
        }
        using var locked = new Canvas(600, 160, 2);
        Titles.Draw(locked, studio.Lettering, LockedTitle, new Vector2(300f, 78f), 96f, 540f, LockedStyle);
        studio.Shelf.Save(locked, "ui/locked_name.png");
    }

    private static void Title(Studio studio, string title, string path)
    {
        using var canvas = new Canvas(600, 160, 2);
        Titles.Draw(canvas, studio.Lettering, title, new Vector2(300f, 78f), 128f, 540f, Style);
        studio.Shelf.Save(canvas, path);
    }

    /// <summary>The titles of each theme's generated packs, in their order; none when the file is not there.</summary>
    private IEnumerable<(string Id, List<string> Titles)> GeneratedTitles()
    {
        var path = Path.Combine(assets, "lexicon", "packThemes.json");
        if (!File.Exists(path))
        {
            yield break;
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var theme in doc.RootElement.GetProperty("themes").EnumerateArray())
        {
            var titles = theme.GetProperty("packs").EnumerateArray().Select(p => p.GetProperty("title").GetString() ?? "").ToList();
            yield return (theme.GetProperty("id").GetString() ?? "", titles);
        }
    }
}
