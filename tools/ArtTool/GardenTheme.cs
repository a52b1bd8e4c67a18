/*
 * Paints a garden scene and its emblem, a blossoming tree between two cypresses. PaintScenery lays
 * sun, clouds and a branch at the top, then builds three silhouettes for the hills and trees and
 * fills them from far to near, cutting away what nearer ones cover. PaintEmblem uses solid colours
 * instead and relies on paint order, with its measures scaled from the radius. Flower is shared by
 * both, while Branch has the signature of a Shape and is handed to Fill directly.
 */
namespace Vajeh.ArtTool;

/// <summary>The garden: a sage sky, a leafy branch and soft sun above, green hills with cypresses below.</summary>
internal sealed class GardenTheme : PackTheme
{
    private static readonly Color Leaf = Hues.Hex(0x1E5B4D);
    private static readonly Color Meadow = Hues.Hex(0xCBE6BE);

    public override string Id => "q1";

    public override string Title => "باغ";

    public override (float At, Color Color)[] Sky { get; } =
        [(0f, Hues.Hex(0xA3CDA2)), (0.3f, Hues.Hex(0x74AF8C)), (0.72f, Hues.Hex(0x4E9580)), (1f, Hues.Hex(0x2C7167))];

    public override (Color Top, Color Bottom) Badge => (Hues.Hex(0x7DB98F), Hues.Teal);

    public override void PaintScenery(Canvas rug)
    {
        rug.Glow(new Vector2(860f, 170f), 430f, Hues.Fade(Hues.Cream, 0.4f));
        rug.Fill((c, k) => c.Circle(new Vector2(860f, 170f), 86f, k), Hues.Fade(Hues.Cream, 0.3f));
        rug.Fill((c, k) =>
        {
            Scenery.Cloud(c, new Vector2(300f, 410f), 280f, k);
            Scenery.Cloud(c, new Vector2(640f, 300f), 200f, k);
        }, Hues.Fade(Hues.Cream, 0.16f));
        rug.Fill(Branch, Hues.Fade(Leaf, 0.2f));

        // The round trees belong to the same silhouette as the hill, so they merge with it in one
        // even tone instead of darkening where they meet.
        Shape near = (c, k) =>
        {
            c.Ellipse(new Vector2(540f, 2110f), new Vector2(920f, 320f), k);
            Scenery.RoundTree(c, new Vector2(300f, 1830f), 130f, k);
            Scenery.RoundTree(c, new Vector2(700f, 1825f), 105f, k);
        };
        Shape cypresses = (c, k) =>
        {
            Scenery.Cypress(c, new Vector2(110f, 1705f), 190f, k);
            Scenery.Cypress(c, new Vector2(175f, 1690f), 150f, k);
            Scenery.Cypress(c, new Vector2(830f, 1700f), 210f, k);
            Scenery.Cypress(c, new Vector2(905f, 1705f), 160f, k);
            Scenery.Cypress(c, new Vector2(975f, 1720f), 120f, k);
        };
        Shape far = (c, k) =>
        {
            c.Ellipse(new Vector2(230f, 1930f), new Vector2(640f, 280f), k);
            c.Ellipse(new Vector2(920f, 1950f), new Vector2(560f, 300f), k);
        };
        // The fills are translucent, so without these cuts the cypresses and the near hill would
        // tint the hills behind them twice.
        rug.Fill(far.Behind(cypresses).Behind(near), Hues.Fade(Meadow, 0.17f));
        rug.Fill(cypresses.Behind(near), Hues.Fade(Leaf, 0.22f));
        rug.Fill(near, Hues.Fade(Leaf, 0.34f));
        rug.Fill((c, k) =>
        {
            foreach (var x in new[] { 90f, 470f, 560f, 930f, 1010f })
            {
                // The remainder scatters the flowers in height without random numbers, so repeated
                // runs match: x = 560 gives 0 and y = 1870, x = 90 gives 6 and y = 1906.
                Flower(c, new Vector2(x, 1870f + ((x % 7f) * 6f)), 9f, k);
            }
        }, Hues.Fade(Hues.Cream, 0.3f));
    }

    public override void PaintEmblem(Canvas icon, Vector2 centre, float radius)
    {
        var u = radius / 100f;
        icon.Fill((c, k) => c.Ellipse(centre + new Vector2(0f, 92f * u), new Vector2(150f * u, 62f * u), k), Hues.Hex(0xB5DDA0));
        icon.Fill((c, k) =>
        {
            Scenery.Cypress(c, centre + new Vector2(-56f * u, 42f * u), 84f * u, k);
            Scenery.Cypress(c, centre + new Vector2(58f * u, 44f * u), 70f * u, k);
        }, Hues.Hex(0x245F50));
        icon.Fill((c, k) => c.Capsule(centre + new Vector2(0f, 40f * u), centre + new Vector2(0f, -4f * u), 15f * u, k), Hues.Hex(0x7A4A24));
        // The crown comes after the trunk to hide its upper end at -4u. The gradient box runs from
        // -52u to 52u across and from -64u to 22u down, enclosing the three circles; a circle
        // moved outside it would lose that part.
        icon.FillGradient((c, k) =>
        {
            c.Circle(centre + new Vector2(0f, -30f * u), 34f * u, k);
            c.Circle(centre + new Vector2(-26f * u, -8f * u), 26f * u, k);
            c.Circle(centre + new Vector2(26f * u, -8f * u), 26f * u, k);
        }, new Rectangle(centre.X - (52f * u), centre.Y - (64f * u), 104f * u, 86f * u), Hues.Cream, Hues.Hex(0xE3EFC4));
        icon.Fill((c, k) =>
        {
            Flower(c, centre + new Vector2(-18f * u, -34f * u), 5f * u, k);
            Flower(c, centre + new Vector2(16f * u, -14f * u), 5f * u, k);
            Flower(c, centre + new Vector2(-28f * u, -4f * u), 4f * u, k);
        }, Hues.Orange);
    }

    /// <summary>
    /// Five petals 72 degrees apart, the first pointing up. Petal centres are about 1.18 petal
    /// apart and each radius is 0.75 petal, so neighbours overlap while a small opening remains in
    /// the middle.
    /// </summary>
    private static void Flower(Canvas c, Vector2 at, float petal, Color color)
    {
        for (var i = 0; i < 5; i++)
        {
            c.Circle(Shapes.Polar(at, petal, (i * 72f) - 90f), petal * 0.75f, color);
        }
    }

    private static void Branch(Canvas c, Color color)
    {
        var stem = new List<Vector2>();
        for (var i = 0; i <= 12; i++)
        {
            var t = i / 12f;
            // The stem enters from off the canvas at (-30, 40), sags to about (230, 165) halfway
            // and ends near (490, 70).
            stem.Add(new Vector2(-30f + (t * 520f), 40f + (MathF.Sin(t * MathF.PI) * 110f) + (t * 30f)));
        }
        c.Stroke(stem, 10f, color);
        // Both end points are skipped because the direction below needs a neighbour on either
        // side. Since x grows at each step, those neighbours never coincide and Normalize gets a
        // non-zero vector.
        for (var i = 1; i < stem.Count - 1; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            var dir = Vector2.Normalize(stem[i + 1] - stem[i - 1]);
            // The direction turned a quarter, flipped by side: where the stem runs level to the
            // right, even leaves hang below it and odd ones sit above.
            var normal = new Vector2(-dir.Y, dir.X) * side;
            var leafAt = stem[i] + (normal * 30f) + (dir * 12f);
            // Adding 0.6 of the stem's direction tilts each leaf about 31 degrees from the
            // perpendicular towards the tip.
            var angle = MathF.Atan2(normal.Y + (dir.Y * 0.6f), normal.X + (dir.X * 0.6f)) * 180f / MathF.PI;
            c.Ellipse(leafAt, new Vector2(36f, 14f), color, angle);
        }
    }
}
