namespace Vajeh.ArtTool;

/// <summary>Each pack's full-bleed 1080×1920 background: its sky gradient, quiet scenery and a faint grain.</summary>
internal sealed class RugPictures : IPictureFamily
{
    public void Paint(Studio studio)
    {
        for (var i = 0; i < PackThemes.All.Count; i++)
        {
            var theme = PackThemes.All[i];
            using var rug = new Canvas(1080, 1920, 2);
            Gradients.Vertical(rug, theme.Sky);
            theme.PaintScenery(rug);
            rug.Grain(0.025f, 1000 + i);
            studio.Shelf.Save(rug, $"packs/{theme.Id}/rug.png");
        }
    }
}
