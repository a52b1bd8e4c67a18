/*
 * Paints a desert scene and a matching round emblem from filled silhouettes. PaintScenery works
 * back to front on fixed canvas coordinates: light, birds and haze first, then dunes and palms.
 * PaintEmblem redraws the idea in units of its radius, so it scales with the icon. Both draw their
 * trees through Palm, which takes a canvas and colour like a Shape and so can sit inside the
 * silhouette lambdas. Colours are mostly translucent, so paint order and the cutting of overlaps
 * decide the final tones.
 */
namespace Vajeh.ArtTool;

/// <summary>The desert: a warm haze with a great sun and birds above, layered dunes and palms below.</summary>
internal sealed class DesertTheme : PackTheme
{
    private static readonly Color Sand = Hues.Hex(0xFBD9A4);
    private static readonly Color Umber = Hues.Hex(0x7E4122);

    public override string Id => "n2";

    public override string Title => "بیابان";

    public override (float At, Color Color)[] Sky { get; } =
        [(0f, Hues.Hex(0xF5CD8E)), (0.3f, Hues.Hex(0xECB171)), (0.74f, Hues.Hex(0xD88F53)), (1f, Hues.Hex(0xB16839))];

    public override (Color Top, Color Bottom) Badge => (Hues.Hex(0xF7C27A), Hues.Hex(0xD0783A));

    public override void PaintScenery(Canvas rug)
    {
        var sun = new Vector2(760f, 270f);
        rug.Glow(sun, 560f, Hues.Fade(Hues.Hex(0xFFF3D6), 0.42f));
        rug.Fill((c, k) => c.Circle(sun, 128f, k), Hues.Fade(Hues.Hex(0xFFF4DC), 0.42f));
        rug.Fill((c, k) =>
        {
            Scenery.Bird(c, new Vector2(250f, 260f), 64f, k);
            Scenery.Bird(c, new Vector2(330f, 320f), 44f, k);
            Scenery.Bird(c, new Vector2(190f, 350f), 36f, k);
        }, Hues.Fade(Umber, 0.22f));
        // A Shadow with no offset serves here as two blurred cream bars of haze.
        rug.Shadow((c, k) =>
        {
            c.Capsule(new Vector2(60f, 470f), new Vector2(420f, 470f), 22f, k);
            c.Capsule(new Vector2(700f, 440f), new Vector2(1020f, 440f), 16f, k);
        }, Vector2.Zero, 8f, Hues.Fade(Hues.Cream, 0.2f));

        Shape far = (c, k) =>
        {
            c.Ellipse(new Vector2(180f, 1990f), new Vector2(760f, 330f), k);
            c.Ellipse(new Vector2(980f, 1960f), new Vector2(600f, 300f), k);
        };
        Shape palms = (c, k) =>
        {
            Palm(c, new Vector2(840f, 1712f), 190f, 7f, k);
            Palm(c, new Vector2(990f, 1722f), 150f, -8f, k);
        };
        // The near dune peaks at y = 2140 - 340 = 1800, and ridge is the same ellipse moved 40
        // right and 18 down. Taking ridge away from near leaves a thin rim, about 18 units deep at
        // the crest, that reads as light on the edge.
        Shape near = (c, k) => c.Ellipse(new Vector2(620f, 2140f), new Vector2(1040f, 340f), k);
        Shape ridge = (c, k) => c.Ellipse(new Vector2(660f, 2158f), new Vector2(1040f, 340f), k);
        // These fills are translucent, so overlapping layers would show through one another as
        // darker patches; each farther shape therefore gives way to the nearer ones.
        rug.Fill(far.Behind(palms).Behind(near), Hues.Fade(Sand, 0.26f));
        rug.Fill(palms.Behind(near), Hues.Fade(Umber, 0.22f));
        rug.Fill(near, Hues.Fade(Umber, 0.26f));
        rug.Fill(near.Behind(ridge), Hues.Fade(Sand, 0.22f));
    }

    public override void PaintEmblem(Canvas icon, Vector2 centre, float radius)
    {
        var u = radius / 100f;
        var sun = centre + new Vector2(22f * u, -22f * u);
        icon.Fill((c, k) => c.Circle(sun, 54f * u, k), Hues.Fade(Hues.Cream, 0.22f));
        // The rectangle is the disc's bounding box (2 × 38 = 76), and the gradient layer is empty
        // outside it, so a change to the radius must be made in both places.
        icon.FillGradient((c, k) => c.Circle(sun, 38f * u, k), new Rectangle(sun.X - (38f * u), sun.Y - (38f * u), 76f * u, 76f * u), Hues.Hex(0xFFF0C8), Hues.Hex(0xFFD58A));
        // The foot sits at 40u and the first dune's crest at 38u, so the dunes have to be painted
        // after the palm to bury the end of its trunk.
        icon.Fill((c, k) => Palm(c, centre + new Vector2(-44f * u, 40f * u), 86f * u, 6f, k), Hues.Hex(0x8A4A26));
        icon.Fill((c, k) => c.Ellipse(centre + new Vector2(-50f * u, 104f * u), new Vector2(130f * u, 66f * u), k), Hues.Cream);
        icon.Fill((c, k) => c.Ellipse(centre + new Vector2(70f * u, 120f * u), new Vector2(120f * u, 66f * u), k), Hues.Hex(0xE9A35E));
    }

    /// <summary>A date palm leaning by <paramref name="lean"/> degrees: a curved trunk and drooping fronds.</summary>
    private static void Palm(Canvas c, Vector2 foot, float height, float lean, Color color)
    {
        var trunk = new List<Vector2>();
        // Sideways travel of the crown; the t * t below keeps the trunk upright at the foot and
        // bends it towards the top. With height 190 and lean 7 the crown lands about 23 right of
        // the foot and 190 above it.
        var bend = MathF.Sin(lean * MathF.PI / 180f) * height;
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 8f;
            trunk.Add(foot + new Vector2(bend * t * t, -height * t));
        }
        for (var i = 0; i + 1 < trunk.Count; i++)
        {
            // Thickness tapers from 0.085 of the height at the foot to about 0.059 in the last
            // piece.
            c.Capsule(trunk[i], trunk[i + 1], height * (0.085f - (0.03f * i / 8f)), color);
        }
        var crown = trunk[^1];
        foreach (var angle in new[] { 175f, 205f, 240f, 275f, 305f, 335f, 5f })
        {
            // With y running down, angles near 270 point up, so 240, 275 and 305 pass this test
            // and get shorter fronds.
            var up = MathF.Sin(angle * MathF.PI / 180f) < -0.7f;
            Scenery.Leaf(c, crown, height * (up ? 0.42f : 0.55f), angle, height * (up ? 0.05f : 0.22f), height * 0.11f, color);
        }
        c.Circle(crown, height * 0.05f, color);
    }
}
