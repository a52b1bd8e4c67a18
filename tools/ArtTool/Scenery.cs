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
        c.Circle(foot - new Vector2(0, size * 0.88f), size * 0.36f, color);
        c.Circle(foot - new Vector2(size * 0.3f, size * 1.38f), size * 0.26f, color);
    }

    /// <summary>A cypress: a tall narrow flame of a tree standing at <paramref name="foot"/>.</summary>
    public static void Cypress(Canvas c, Vector2 foot, float height, Color color)
    {
        const int Steps = 24;
        var w = height * 0.16f;
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            var half = t < 0.3f ? w * MathF.Sqrt(MathF.Sin(t / 0.3f * MathF.PI / 2f)) : w * MathF.Pow((1f - t) / 0.7f, 0.75f);
            var y = foot.Y - (height * 0.08f) - (t * height * 0.92f);
            left.Add(new Vector2(foot.X - half, y));
            right.Add(new Vector2(foot.X + half, y));
        }
        right.Reverse();
        c.Polygon([.. left, .. right], color);
        c.Rect(new Rectangle(foot.X - (w * 0.16f), foot.Y - (height * 0.1f), w * 0.32f, height * 0.1f), color);
    }

    /// <summary>
    /// A leaf that tapers to a point, growing from <paramref name="root"/> towards <paramref name="degrees"/>
    /// and bending down by <paramref name="droop"/> at its tip.
    /// </summary>
    public static void Leaf(Canvas c, Vector2 root, float length, float degrees, float droop, float width, Color color)
    {
        const int Steps = 16;
        Vector2 Spine(float t) => Shapes.Polar(root, length * t, degrees) + new Vector2(0f, droop * t * t);
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            var along = Vector2.Normalize(Spine(t + 0.01f) - Spine(t));
            var normal = new Vector2(-along.Y, along.X) * (width / 2f * MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)));
            left.Add(Spine(t) + normal);
            right.Add(Spine(t) - normal);
        }
        right.Reverse();
        c.Polygon([.. left, .. right], color);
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
