namespace Vajeh.ArtTool;

/// <summary>Each pack's Persian title in cream with a soft dark shadow, on a clear 600×160.</summary>
internal sealed class PackNamePictures : IPictureFamily
{
    private static readonly TitleStyle Style = new(Hues.Cream, Hues.Clear, 0f, Hues.Fade(Hues.Ink, 0.6f), new Vector2(0f, 5f), 6f);

    public void Paint(Studio studio)
    {
        foreach (var theme in PackThemes.All)
        {
            using var canvas = new Canvas(600, 160, 2);
            Titles.Draw(canvas, studio.Lettering, theme.Title, new Vector2(300f, 78f), 128f, 540f, Style);
            studio.Shelf.Save(canvas, $"packs/{theme.Id}/name.png");
        }
    }
}
