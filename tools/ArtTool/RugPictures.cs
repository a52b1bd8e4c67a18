namespace Vajeh.ArtTool;

/// <summary>Each pack's full-bleed 1080×1920 background: its sky gradient and quiet scenery.</summary>
internal sealed class RugPictures : IPictureFamily
{
    public void Paint(Studio studio)
    {
        foreach (var theme in PackThemes.All)
        {
            using var rug = new Canvas(1080, 1920, 2);
            Gradients.Vertical(rug, theme.Sky);
            theme.PaintScenery(rug);
            studio.Shelf.Save(rug, $"packs/{theme.Id}/rug.png");
        }
    }
}
