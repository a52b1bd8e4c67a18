namespace Vajeh.ArtTool;

/// <summary>Silhouettes the pack themes share: clouds, hills, waves, trees, stars and birds.</summary>
internal static class Scenery
{
    /// <summary>A flat-bottomed cloud of round puffs, <paramref name="width"/> wide, its base at <paramref name="baseline"/>.</summary>
    public static void Cloud(Canvas c, Vector2 baseline, float width, Color color)
    {
        var h = width * 0.18f;
        c.RoundRect(new Rectangle(baseline.X - (width / 2f), baseline.Y - (h * 2f), width, h * 2f), h, color);
        c.Circle(baseline + new Vector2(-width * 0.18f, -h * 2f), width * 0.2f, color);
        c.Circle(baseline + new Vector2(width * 0.12f, -h * 2.3f), width * 0.26f, color);
        c.Circle(baseline + new Vector2(width * 0.34f, -h * 1.7f), width * 0.15f, color);
    }

    /// <summary>A row of wave crests along <paramref name="top"/>, filled down to <paramref name="bottom"/>.</summary>
    public static void Waves(Canvas c, float top, float bottom, float radius, float phase, Color color)
    {
        c.Rect(new Rectangle(0, top + (radius * 0.55f), c.Width, bottom - top), color);
        for (var x = phase - (radius * 2f); x < c.Width + (radius * 2f); x += radius * 1.7f)
        {
            c.Circle(new Vector2(x, top + radius), radius, color);
        }
    }

    /// <summary>A round tree: trunk and three leafy puffs, standing at <paramref name="foot"/>.</summary>
    public static void RoundTree(Canvas c, Vector2 foot, float size, Color color)
    {
        c.Capsule(foot, foot - new Vector2(0, size * 0.9f), size * 0.14f, color);
        c.Circle(foot - new Vector2(0, size * 1.25f), size * 0.48f, color);
        c.Circle(foot - new Vector2(size * 0.38f, size * 0.95f), size * 0.36f, color);
        c.Circle(foot - new Vector2(-size * 0.38f, size * 0.95f), size * 0.36f, color);
    }

    /// <summary>A cypress: a tall narrow flame of a tree standing at <paramref name="foot"/>.</summary>
    public static void Cypress(Canvas c, Vector2 foot, float height, Color color)
    {
        var w = height * 0.17f;
        c.Ellipse(foot - new Vector2(0, height * 0.45f), new Vector2(w, height * 0.45f), color);
        c.Triangle(foot - new Vector2(w * 0.8f, height * 0.6f), foot - new Vector2(-w * 0.8f, height * 0.6f), foot - new Vector2(0, height * 1.08f), color);
        c.Rect(new Rectangle(foot.X - (w * 0.15f), foot.Y - (height * 0.1f), w * 0.3f, height * 0.12f), color);
    }

    /// <summary>A bird in flight: two shallow wing arcs.</summary>
    public static void Bird(Canvas c, Vector2 at, float span, Color color)
    {
        var r = span * 0.3f;
        var t = MathF.Max(1.5f, span * 0.06f);
        c.Arc(at + new Vector2(-r * 0.95f, r * 0.85f), r - t, r, 215f, 320f, color);
        c.Arc(at + new Vector2(r * 0.95f, r * 0.85f), r - t, r, 220f, 325f, color);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(Canvas c, Vector2 at, float size, Color color)
    {
        c.Polygon(Shapes.StarPoints(at, size, size * 0.22f, 4), color);
    }

    /// <summary>A crescent: a disc with an offset disc erased from it (on a layer of its own).</summary>
    public static void Crescent(Canvas c, Vector2 centre, float radius, Vector2 bite, Color color)
    {
        c.Circle(centre, radius, color);
        c.Circle(centre + (bite * radius), radius * 0.86f, Hues.Clear);
    }

    /// <summary>Scattered round stars in <paramref name="area"/>, the same for the same seed.</summary>
    public static void Stars(Canvas c, Rectangle area, int count, float smallest, float largest, int seed, Color color)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(area.X + (random.NextSingle() * area.Width), area.Y + (random.NextSingle() * area.Height));
            c.Circle(at, smallest + ((largest - smallest) * random.NextSingle() * random.NextSingle()), color);
        }
    }
}
