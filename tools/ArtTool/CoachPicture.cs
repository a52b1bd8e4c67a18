namespace Vajeh.ArtTool;

/// <summary>The coach of the game scene: a round, friendly owl in the game's teal with a cream belly.</summary>
internal sealed class CoachPicture : IPictureFamily
{
    private static readonly Color Feather = Hues.Hex(0x2A8A84);
    private static readonly Color FeatherDeep = Hues.Hex(0x1B5C58);
    private static readonly Color Cheek = Hues.Fade(Hues.Hex(0xF28A7A), 0.55f);

    public void Paint(Studio studio)
    {
        using var canvas = new Canvas(256, 288, 4);
        Owl(canvas);
        studio.Shelf.Save(canvas, "coach/coach.png");
    }

    private static void Owl(Canvas c)
    {
        c.Ellipse(new Vector2(128f, 276f), new Vector2(78f, 10f), Shading.Drop);
        // Ear tufts, then the body over them.
        c.RoundPolygon([new Vector2(52f, 40f), new Vector2(92f, 78f), new Vector2(58f, 96f)], 6f, FeatherDeep);
        c.RoundPolygon([new Vector2(204f, 40f), new Vector2(164f, 78f), new Vector2(198f, 96f)], 6f, FeatherDeep);
        var body = new Rectangle(34f, 50f, 188f, 222f);
        c.FillGradient((k, color) => k.Ellipse(new Vector2(128f, 161f), new Vector2(94f, 111f), color), body, Hues.Light(Feather, 0.12f), FeatherDeep, 90);
        // Wings.
        c.Ellipse(new Vector2(44f, 178f), new Vector2(22f, 52f), FeatherDeep, -14f);
        c.Ellipse(new Vector2(212f, 178f), new Vector2(22f, 52f), FeatherDeep, 14f);
        // Belly with three soft feather marks.
        c.Ellipse(new Vector2(128f, 200f), new Vector2(60f, 64f), Hues.Cream);
        foreach (var (x, y) in new[] { (108f, 190f), (148f, 190f), (128f, 218f) })
        {
            c.ArcStroke(new Vector2(x, y), 11f, 4f, 20f, 160f, Hues.Fade(Hues.Orange, 0.55f));
        }
        // Eyes: big and bright, looking a little to the side.
        foreach (var x in new[] { 94f, 162f })
        {
            c.Circle(new Vector2(x, 122f), 33f, Hues.Cream);
            c.Ring(new Vector2(x, 122f), 30f, 34f, Hues.Fade(Hues.Ink, 0.25f));
            c.Circle(new Vector2(x + 4f, 126f), 15f, Hues.Ink);
            c.Circle(new Vector2(x + 9f, 119f), 5.5f, Color.White);
            c.Ellipse(new Vector2(x, 160f), new Vector2(13f, 8f), Cheek);
        }
        // Beak, and a smile under it.
        c.RoundPolygon([new Vector2(116f, 146f), new Vector2(140f, 146f), new Vector2(128f, 168f)], 4f, Hues.Orange);
        c.ArcStroke(new Vector2(128f, 160f), 18f, 4f, 30f, 150f, Hues.Fade(Hues.Ink, 0.7f));
        // Feet.
        c.Ellipse(new Vector2(104f, 268f), new Vector2(16f, 8f), Hues.Orange);
        c.Ellipse(new Vector2(152f, 268f), new Vector2(16f, 8f), Hues.Orange);
    }
}
