namespace Vajeh.ArtTool;

/// <summary>The finishing touches the glossy pictures share.</summary>
internal static class Shading
{
    public static readonly Color Drop = Hues.Fade(Hues.Ink, 0.35f);

    /// <summary>A soft shadow under a round thing.</summary>
    public static void DiscShadow(Canvas c, Vector2 centre, float radius, float lift) =>
        c.Shadow((l, k) => l.Circle(centre, radius, k), new Vector2(0f, lift), lift, Drop);

    /// <summary>A disc filled with a top-to-bottom gradient.</summary>
    public static void Disc(Canvas c, Vector2 centre, float radius, Color top, Color bottom) =>
        c.FillGradient((l, k) => l.Circle(centre, radius, k), Box(centre, radius), top, bottom);

    /// <summary>A white sheen fading downwards over the top half of a disc.</summary>
    public static void Gloss(Canvas c, Vector2 centre, float radius, float strength)
    {
        using var shine = c.NewLayer();
        var area = new Rectangle(centre.X - radius, centre.Y - radius, radius * 2f, radius);
        shine.FillGradient((l, k) => l.Ellipse(centre - new Vector2(0f, radius * 0.5f), new Vector2(radius * 0.8f, radius * 0.48f), k), area, Hues.Fade(Color.White, strength), Hues.Fade(Color.White, 0f));
        shine.ClipToCircle(centre, radius);
        c.Layer(shine, Color.White);
    }

    public static Rectangle Box(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f);
}
