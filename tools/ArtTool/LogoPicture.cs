namespace Vajeh.ArtTool;

/// <summary>The game's title, large in cream with an orange outline, a deeper rim and a soft shadow.</summary>
internal sealed class LogoPicture : IPictureFamily
{
    private const string Name = "واژه";

    public void Paint(Studio studio)
    {
        using var canvas = new Canvas(800, 300, 2);
        var centre = new Vector2(400f, 140f);
        var deep = new TitleStyle(Hues.Dark(Hues.Orange, 0.35f), Hues.Dark(Hues.Orange, 0.35f), 14f, Hues.Fade(Hues.Ink, 0.55f), new Vector2(0f, 12f), 10f);
        Titles.Draw(canvas, studio.Lettering, Name, centre + new Vector2(0f, 7f), 280f, 720f, deep);
        var face = new TitleStyle(Hues.Cream, Hues.Orange, 12f, Hues.Clear, Vector2.Zero, 0f);
        Titles.Draw(canvas, studio.Lettering, Name, centre, 280f, 720f, face);
        studio.Shelf.Save(canvas, "ui/logo.png");
    }
}
