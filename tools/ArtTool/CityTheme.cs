/*
 * Paints the city pack's background scenery and its round emblem. PaintScenery works back to front
 * on a canvas laid out for a height of 1920, passing the private silhouettes below as shapes that
 * receive a canvas and a colour. PaintEmblem scales its own small mosque from a radius, and both
 * pictures share Dome and Minaret, so changing either helper alters the background and the emblem
 * together.
 */
namespace Vajeh.ArtTool;

/// <summary>The city: a plum dusk with drifting clouds above, a far skyline and a domed mosque below.</summary>
internal sealed class CityTheme : PackTheme
{
    private static readonly Color Night = Hues.Hex(0x341D42);
    private static readonly Color Haze = Hues.Hex(0xD9AFC6);
    private static readonly Color Lamp = Hues.Hex(0xFFC878);

    public override string Id => "q3";

    public override string Title => "شهر";

    /// <summary>
    /// Stops ascend from 0 to 1, going from pale to dark plum.
    /// </summary>
    public override (float At, Color Color)[] Sky { get; } =
        [(0f, Hues.Hex(0xC99CB2)), (0.3f, Hues.Hex(0x9D6D95)), (0.74f, Hues.Hex(0x754A7D)), (1f, Hues.Hex(0x4E2F5D))];

    public override (Color Top, Color Bottom) Badge => (Hues.Hex(0xA77AA6), Hues.Plum);

    public override void PaintScenery(Canvas rug)
    {
        rug.Glow(new Vector2(820f, 210f), 380f, Hues.Fade(Hues.Hex(0xFFE0C2), 0.35f));
        rug.Fill((c, k) => c.Circle(new Vector2(820f, 210f), 80f, k), Hues.Fade(Hues.Hex(0xFFE9D2), 0.38f));
        rug.Shadow((c, k) =>
        {
            c.Capsule(new Vector2(80f, 250f), new Vector2(520f, 250f), 40f, k);
            c.Capsule(new Vector2(200f, 300f), new Vector2(620f, 300f), 28f, k);
            c.Capsule(new Vector2(600f, 420f), new Vector2(1000f, 420f), 30f, k);
            c.Capsule(new Vector2(-40f, 120f), new Vector2(260f, 120f), 22f, k);
        }, Vector2.Zero, 8f, Hues.Fade(Hues.Cream, 0.18f));

        rug.Glow(new Vector2(540f, 1900f), 760f, Hues.Fade(Hues.Orange, 0.22f));
        // The cast is required: C# cannot call an extension method directly on a method group.
        rug.Fill(((Shape)FarSkyline).Behind(Mosque), Hues.Fade(Haze, 0.2f));
        rug.Fill(Mosque, Hues.Fade(Night, 0.44f));
        // Painted after the mosque, since the lit windows lie on top of its walls.
        rug.Fill(Windows, Hues.Fade(Lamp, 0.3f));
    }

    public override void PaintEmblem(Canvas icon, Vector2 centre, float radius)
    {
        // One unit is a hundredth of the radius: at radius 50, u is 0.5 and the ground lies 31
        // pixels below the centre.
        var u = radius / 100f;
        var ground = centre.Y + (62f * u);
        icon.Fill((c, k) =>
        {
            c.Rect(new Rectangle(centre.X - (92f * u), ground - (34f * u), 40f * u, 34f * u), k);
            c.Rect(new Rectangle(centre.X + (54f * u), ground - (46f * u), 40f * u, 46f * u), k);
        }, Hues.Hex(0xC9A3C6));
        icon.Fill((c, k) =>
        {
            c.Rect(new Rectangle(centre.X - (38f * u), ground - (46f * u), 76f * u, 46f * u), k);
            Dome(c, new Vector2(centre.X, ground - (46f * u)), 38f * u, k);
            Minaret(c, new Vector2(centre.X - (52f * u), ground), 100f * u, 13f * u, k);
            Minaret(c, new Vector2(centre.X + (52f * u), ground), 100f * u, 13f * u, k);
            // The ground strip reaches 122 units below the centre, past the radius, so no gap
            // shows beneath the mosque.
            c.Rect(new Rectangle(centre.X - (110f * u), ground, 220f * u, 60f * u), k);
        }, Hues.Cream);
        icon.Fill((c, k) =>
        {
            c.Rect(new Rectangle(centre.X - (13f * u), ground - (22f * u), 26f * u, 22f * u), k);
            c.Circle(new Vector2(centre.X, ground - (22f * u)), 13f * u, k);
            // The dome's finial ends about 124 units above the ground (46 + 38 × 2.05), so the
            // crescent at 136 floats just clear of it.
            Scenery.Crescent(c, new Vector2(centre.X, ground - (136f * u)), 7f * u, new Vector2(0.5f, -0.4f), k);
        }, Hues.Orange);
    }

    private static void FarSkyline(Canvas c, Color color)
    {
        // The fixed seed repeats the same skyline on each call. Width is drawn before height, and
        // swapping the two would change the buildings.
        var random = new Random(31);
        for (var x = -20f; x < c.Width;)
        {
            var w = 60f + (random.NextSingle() * 90f);
            var h = 130f + (random.NextSingle() * 170f);
            // The base stays at 1920 whatever the height, and 8 pixels of each step are left as a
            // gap. Steps are at least 60 wide, so the loop ends.
            c.Rect(new Rectangle(x, 1920f - h - 40f, w - 8f, h + 40f), color);
            x += w;
        }
    }

    private static void Mosque(Canvas c, Color color)
    {
        c.Rect(new Rectangle(0f, 1880f, c.Width, 40f), color);
        // The walls run down to 1965, below the 1920 ground line, so their feet stay out of sight.
        c.Rect(new Rectangle(370f, 1785f, 340f, 180f), color);
        Dome(c, new Vector2(540f, 1785f), 120f, color);
        Minaret(c, new Vector2(320f, 1920f), 290f, 38f, color);
        Minaret(c, new Vector2(760f, 1920f), 290f, 38f, color);
        c.Rect(new Rectangle(20f, 1815f, 150f, 150f), color);
        c.Rect(new Rectangle(150f, 1855f, 120f, 110f), color);
        Dome(c, new Vector2(95f, 1815f), 60f, color);
        c.Rect(new Rectangle(820f, 1835f, 130f, 130f), color);
        c.Rect(new Rectangle(940f, 1795f, 160f, 170f), color);
        Dome(c, new Vector2(1020f, 1795f), 64f, color);
    }

    private static void Windows(Canvas c, Color color)
    {
        // These are window centres, spaced evenly about the main dome's axis at 540. They must
        // move with the hall in Mosque.
        foreach (var x in new[] { 420f, 500f, 580f, 660f })
        {
            c.RoundRect(new Rectangle(x - 14f, 1835f, 28f, 50f), 14f, color);
        }
        // These are left edges, not centres, placed by hand on the side buildings.
        foreach (var (x, y) in new[] { (60f, 1855f), (110f, 1855f), (190f, 1885f), (860f, 1865f), (900f, 1865f), (980f, 1835f), (1040f, 1835f) })
        {
            c.RoundRect(new Rectangle(x, y, 20f, 32f), 10f, color);
        }
    }

    /// <summary>An onion dome sitting on <paramref name="baseCentre"/>, with a finial.</summary>
    private static void Dome(Canvas c, Vector2 baseCentre, float r, Color color)
    {
        // With r at 100 the bulb spans from 35 below the base to 145 above it, the point rises to
        // 175 and the finial to 205. The part below the base needs a wall behind it to hide in.
        c.Ellipse(baseCentre - new Vector2(0f, r * 0.55f), new Vector2(r, r * 0.9f), color);
        c.Triangle(baseCentre + new Vector2(-r * 0.62f, -r * 1.1f), baseCentre + new Vector2(r * 0.62f, -r * 1.1f), baseCentre - new Vector2(0f, r * 1.75f), color);
        c.Capsule(baseCentre - new Vector2(0f, r * 1.7f), baseCentre - new Vector2(0f, r * 2.05f), MathF.Max(2f, r * 0.07f), color);
        c.Rect(new Rectangle(baseCentre.X - r, baseCentre.Y - (r * 0.1f), r * 2f, r * 0.2f), color);
    }

    /// <summary>
    /// The height covers the shaft only; the cap adds 1.4 widths. A minaret of 290 by 38 therefore
    /// peaks about 343 above its foot.
    /// </summary>
    private static void Minaret(Canvas c, Vector2 foot, float height, float width, Color color)
    {
        c.Rect(new Rectangle(foot.X - (width / 2f), foot.Y - height, width, height), color);
        c.Rect(new Rectangle(foot.X - (width * 0.8f), foot.Y - (height * 0.78f), width * 1.6f, width * 0.35f), color);
        c.Triangle(foot + new Vector2(-width * 0.6f, -height), foot + new Vector2(width * 0.6f, -height), foot - new Vector2(0f, height + (width * 1.4f)), color);
    }
}
