/*
 * Paints a kitchen wall and counter, and an emblem showing a steaming teapot. PaintScenery fills
 * the tiles and their stars, then the steam, the counter and finally one silhouette of all the
 * vessels. The vessel helpers build upwards from a foot point, so a common y stands them in line.
 * Teapot and Steam serve the emblem as well, where PaintEmblem recolours the lid by repeating
 * Teapot's measurements.
 */
namespace Vajeh.ArtTool;

/// <summary>The kitchen: a band of patterned tiles above, a counter with pots, a teapot and tea glasses below.</summary>
internal sealed class KitchenTheme : PackTheme
{
    private const float Tile = 120f;
    private static readonly Color Clay = Hues.Hex(0x5E2F19);

    public override string Id => "n1";

    public override string Title => "آشپزخانه";

    public override (float At, Color Color)[] Sky { get; } =
        [(0f, Hues.Hex(0xE2AA70)), (0.3f, Hues.Hex(0xCB8A50)), (0.74f, Hues.Hex(0xB2703F)), (1f, Hues.Hex(0x8A4D2E))];

    public override (Color Top, Color Bottom) Badge => (Hues.Hex(0xE2A066), Hues.Hex(0x9A5A30));

    public override void PaintScenery(Canvas rug)
    {
        rug.Fill(TileFaces, Hues.Fade(Hues.Cream, 0.13f));
        rug.Fill(TileStars, Hues.Fade(Hues.Teal, 0.16f));
        // The line starts at x = -20 so that its rounded end falls outside the left edge.
        rug.Fill((c, k) => c.Capsule(new Vector2(-20f, 372f), new Vector2(1100f, 372f), 12f, k), Hues.Fade(Hues.Cream, 0.18f));

        rug.Fill((c, k) => Steam(c, new Vector2(560f, 1600f), 150f, 10f, k), Hues.Fade(Hues.Cream, 0.14f));
        rug.Fill((c, k) => c.Rect(new Rectangle(0f, 1800f, c.Width, 120f), k), Hues.Fade(Clay, 0.32f));
        rug.Fill((c, k) => c.Capsule(new Vector2(-20f, 1800f), new Vector2(1100f, 1800f), 14f, k), Hues.Fade(Hues.Cream, 0.14f));
        // One Fill holds all the vessels, so overlapping parts such as a handle and a body blend
        // once and keep an even tone. Their feet at 1792 stand 8 above the counter line at 1800.
        rug.Fill((c, k) =>
        {
            Pot(c, new Vector2(210f, 1792f), 1f, k);
            Teapot(c, new Vector2(560f, 1792f), 1f, k);
            Jar(c, new Vector2(840f, 1792f), k);
            TeaGlass(c, new Vector2(985f, 1792f), 1f, k);
            TeaGlass(c, new Vector2(385f, 1792f), 0.85f, k);
        }, Hues.Fade(Clay, 0.3f));
    }

    public override void PaintEmblem(Canvas icon, Vector2 centre, float radius)
    {
        var u = radius / 100f;
        var foot = centre + new Vector2(-8f * u, 46f * u);
        icon.Fill((c, k) => c.Ellipse(foot + new Vector2(6f * u, 2f * u), new Vector2(58f * u, 8f * u), k), Hues.Fade(Hues.Ink, 0.22f));
        icon.Fill((c, k) => Steam(c, centre + new Vector2(-8f * u, -54f * u), 36f * u, 5f * u, k), Hues.Fade(Hues.Cream, 0.7f));
        // Teapot's scale within the emblem. The lid below must use the same S * u: with radius 100
        // that is 0.56, which puts the body's centre 39.2 above the foot.
        const float S = 0.56f;
        icon.Fill((c, k) => Teapot(c, foot, S * u, k), Hues.Cream);
        icon.Fill((c, k) =>
        {
            var body = foot - new Vector2(0f, 70f * S * u);
            // This ellipse and the circle after it repeat the lid and knob figures in Teapot (66,
            // 48, 18 and 92, 14) so that orange lands exactly on cream. A change there has to be
            // copied here.
            c.Ellipse(body - new Vector2(0f, 66f * S * u), new Vector2(48f * S * u, 18f * S * u), k);
            c.Circle(body - new Vector2(0f, 92f * S * u), 14f * S * u, k);
            c.Polygon([body + new Vector2(0f, -16f * u), body + new Vector2(12f * u, 0f), body + new Vector2(0f, 16f * u), body + new Vector2(-12f * u, 0f)], k);
        }, Hues.Orange);
    }

    private static void TileFaces(Canvas c, Color color)
    {
        for (var row = 0; row < 3; row++)
        {
            for (var col = -1; col <= 9; col++)
            {
                // Odd rows shift by half a tile, 60 units, and rows are 66 apart, so the diamonds
                // interlock with a narrow gap. Starting at column -1 puts a shifted tile's centre
                // at x = 0, which fills the left edge. TileStars uses the same formula and must
                // stay equal to it, or the stars leave their tiles.
                var centre = new Vector2((col * Tile) + (row % 2 * Tile / 2f) + (Tile / 2f), 40f + (row * Tile * 0.55f) + (Tile * 0.5f));
                c.Polygon([centre + new Vector2(0f, -Tile * 0.5f), centre + new Vector2(Tile * 0.46f, 0f), centre + new Vector2(0f, Tile * 0.5f), centre + new Vector2(-Tile * 0.46f, 0f)], color);
            }
        }
    }

    private static void TileStars(Canvas c, Color color)
    {
        for (var row = 0; row < 3; row++)
        {
            for (var col = -1; col <= 9; col++)
            {
                var centre = new Vector2((col * Tile) + (row % 2 * Tile / 2f) + (Tile / 2f), 40f + (row * Tile * 0.55f) + (Tile * 0.5f));
                c.Star(centre, Tile * 0.2f, Tile * 0.1f, 8, color);
            }
        }
    }

    private static void Steam(Canvas c, Vector2 from, float height, float width, Color color)
    {
        foreach (var dx in new[] { -1f, 0f, 1f })
        {
            var line = new List<Vector2>();
            for (var i = 0; i <= 10; i++)
            {
                var t = i / 10f;
                // The outer wisps stand 0.22 of the height to either side and rise only 0.8 of it.
                // Using dx as a phase as well keeps the three from swaying in step. For height 150
                // that means 33 units aside, 120 up and a sway of up to 9.
                line.Add(from + new Vector2((dx * height * 0.22f) + (MathF.Sin((t * MathF.Tau) + dx) * height * 0.06f), -t * height * (1f - (MathF.Abs(dx) * 0.2f))));
            }
            c.Stroke(line, width, color);
        }
    }

    /// <summary>
    /// The foot is the middle of the base, and s scales each offset and size from it. Belly, neck
    /// and rim overlap vertically so they fuse into one outline.
    /// </summary>
    private static void Pot(Canvas c, Vector2 foot, float s, Color color)
    {
        c.Ellipse(foot - new Vector2(0f, 80f * s), new Vector2(115f * s, 82f * s), color);
        c.Rect(new Rectangle(foot.X - (70f * s), foot.Y - (190f * s), 140f * s, 60f * s), color);
        c.RoundRect(new Rectangle(foot.X - (88f * s), foot.Y - (205f * s), 176f * s, 26f * s), 13f * s, color);
        // The handles are half rings: 90 to 270 degrees bulges left, and -90 to 90 on the next
        // line bulges right.
        c.Arc(foot - new Vector2(118f * s, 100f * s), 18f * s, 30f * s, 90f, 270f, color);
        c.Arc(foot - new Vector2(-118f * s, 100f * s), 18f * s, 30f * s, -90f, 90f, color);
    }

    private static void Teapot(Canvas c, Vector2 foot, float s, Color color)
    {
        // The body's centre is its own half-height above the foot, so its lowest point touches the
        // foot line; the flat base drawn last widens that contact.
        var body = foot - new Vector2(0f, 70f * s);
        c.Ellipse(body, new Vector2(92f * s, 70f * s), color);
        c.Ellipse(body - new Vector2(0f, 66f * s), new Vector2(48f * s, 18f * s), color);
        c.Circle(body - new Vector2(0f, 92f * s), 14f * s, color);
        c.Quad(body + new Vector2(70f * s, -10f * s), body + new Vector2(138f * s, -62f * s), body + new Vector2(150f * s, -52f * s), body + new Vector2(80f * s, 30f * s), color);
        c.Arc(body - new Vector2(78f * s, 4f * s), 26f * s, 40f * s, 90f, 270f, color);
        c.RoundRect(new Rectangle(foot.X - (56f * s), foot.Y - (14f * s), 112f * s, 14f * s), 6f * s, color);
    }

    /// <summary>
    /// Takes no scale, unlike its neighbours, so its sizes are in scenery units. Lid and knob each
    /// sink a few units into the part below.
    /// </summary>
    private static void Jar(Canvas c, Vector2 foot, Color color)
    {
        c.RoundRect(new Rectangle(foot.X - 60f, foot.Y - 170f, 120f, 170f), 40f, color);
        c.RoundRect(new Rectangle(foot.X - 48f, foot.Y - 196f, 96f, 34f), 12f, color);
        c.Circle(foot - new Vector2(0f, 206f), 14f, color);
    }

    private static void TeaGlass(Canvas c, Vector2 foot, float s, Color color)
    {
        c.Ellipse(foot - new Vector2(0f, 5f * s), new Vector2(58f * s, 9f * s), color);
        // Two quads meet at the waist, 48 up with a half-width of 19, and flare to 26 at the
        // bottom and 32 at the rim. Their shared edge must stay the same in both, or the outline
        // breaks.
        c.Quad(foot + new Vector2(-26f * s, -10f * s), foot + new Vector2(26f * s, -10f * s), foot + new Vector2(19f * s, -48f * s), foot + new Vector2(-19f * s, -48f * s), color);
        c.Quad(foot + new Vector2(-19f * s, -48f * s), foot + new Vector2(19f * s, -48f * s), foot + new Vector2(32f * s, -104f * s), foot + new Vector2(-32f * s, -104f * s), color);
    }
}
