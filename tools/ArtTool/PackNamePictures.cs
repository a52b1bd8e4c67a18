namespace Vajeh.ArtTool;

/// <summary>
/// Each pack's Persian title in cream with a soft dark shadow, on a clear 600×160; and the title of a pack
/// that is not open yet, in a quieter cream.
/// </summary>
internal sealed class PackNamePictures : IPictureFamily
{
    private const string LockedTitle = "هنوز باز نشده";

    private static readonly TitleStyle Style = new(Hues.Cream, Hues.Clear, 0f, Hues.Fade(Hues.Ink, 0.6f), new Vector2(0f, 5f), 6f);
    private static readonly TitleStyle LockedStyle = Style with { Face = Hues.Mix(Hues.Cream, Hues.Ink, 0.2f) };

    public void Paint(Studio studio)
    {
        foreach (var theme in PackThemes.All)
        {
            using var canvas = new Canvas(600, 160, 2);
            Titles.Draw(canvas, studio.Lettering, theme.Title, new Vector2(300f, 78f), 128f, 540f, Style);
            studio.Shelf.Save(canvas, $"packs/{theme.Id}/name.png");
        }
        using var locked = new Canvas(600, 160, 2);
        Titles.Draw(locked, studio.Lettering, LockedTitle, new Vector2(300f, 78f), 96f, 540f, LockedStyle);
        studio.Shelf.Save(locked, "ui/locked_name.png");
    }
}
