/*
 * Supplies the sea pack's colours, rug scenery and badge emblem. PaintScenery works in fixed
 * pixels on the 1080×1920 rug, over the sky gradient RugPictures has already laid down: sun,
 * clouds, gulls, boat, then three rows of waves from far to near. PaintEmblem repeats the sun and
 * waves at a scale set by the radius, and relies on its caller to clip the result to the disc.
 */
namespace Vajeh.ArtTool;

/// <summary>The sea: a pale sky with a low sun and gulls, rolling rows of waves and a far sail below.</summary>
internal sealed class SeaTheme : PackTheme
{
    private static readonly Color Deep = Hues.Hex(0x163F5E);
    private static readonly Color Foam = Hues.Hex(0xD8EEF6);

    public override string Id => "q2";

    public override string Title => "دریا";

    public override (float At, Color Color)[] Sky { get; } =
        [(0f, Hues.Hex(0xA2D2E3)), (0.32f, Hues.Hex(0x73ABCB)), (0.74f, Hues.Hex(0x417AA3)), (1f, Hues.Hex(0x26577C))];

    public override (Color Top, Color Bottom) Badge => (Hues.Hex(0x79B4D4), Hues.Blue);

    public override void PaintScenery(Canvas rug)
    {
        var sun = new Vector2(290f, 250f);
        rug.Glow(sun, 480f, Hues.Fade(Hues.Hex(0xFFE6B8), 0.45f));
        rug.Fill((c, k) => c.Circle(sun, 105f, k), Hues.Fade(Hues.Hex(0xFFEBC6), 0.5f));
        // The clouds are drawn as a shadow with no offset and no solid shape on top, which leaves
        // just soft streaks.
        rug.Shadow((c, k) =>
        {
            c.Capsule(new Vector2(600f, 180f), new Vector2(960f, 180f), 34f, k);
            c.Capsule(new Vector2(680f, 230f), new Vector2(1040f, 230f), 26f, k);
            c.Capsule(new Vector2(60f, 440f), new Vector2(330f, 440f), 24f, k);
        }, Vector2.Zero, 8f, Hues.Fade(Hues.Cream, 0.20f));
        rug.Fill((c, k) =>
        {
            Scenery.Bird(c, new Vector2(640f, 330f), 70f, k);
            Scenery.Bird(c, new Vector2(730f, 300f), 50f, k);
            Scenery.Bird(c, new Vector2(800f, 360f), 40f, k);
        }, Hues.Fade(Deep, 0.28f));

        // Painted before the waves so that the far crests, which begin at y 1640, wash over the
        // hull between 1640 and 1664.
        rug.Fill((c, k) =>
        {
            c.Quad(new Vector2(760f, 1640f), new Vector2(900f, 1640f), new Vector2(880f, 1664f), new Vector2(782f, 1664f), k);
            c.Triangle(new Vector2(834f, 1630f), new Vector2(834f, 1480f), new Vector2(900f, 1630f), k);
            c.Triangle(new Vector2(826f, 1630f), new Vector2(826f, 1510f), new Vector2(778f, 1630f), k);
        }, Hues.Fade(Hues.Cream, 0.22f));
        // Each row has its own phase, which keeps the crests from lining up. Crests stand 1.7
        // radii apart, here 105.4 pixels against a width of 124, so neighbours overlap.
        Shape far = (c, k) => Scenery.Waves(c, 1640f, 1920f, 62f, 0f, k);
        Shape middle = (c, k) => Scenery.Waves(c, 1725f, 1920f, 70f, 55f, k);
        Shape near = (c, k) => Scenery.Waves(c, 1815f, 1920f, 76f, 10f, k);
        // The rows are translucent, so each is combined with the next one in front to keep
        // overlaps from showing through. Far needs no more than middle, whose solid body starts at
        // 1763.5, above the near crests at 1815.
        rug.Fill(far.Behind(middle), Hues.Fade(Foam, 0.16f));
        rug.Fill(middle.Behind(near), Hues.Fade(Hues.Blue, 0.38f));
        rug.Fill(near, Hues.Fade(Deep, 0.45f));
    }

    public override void PaintEmblem(Canvas icon, Vector2 centre, float radius)
    {
        // The layout assumes a radius of 100; u scales offsets, sizes and wave phases alike.
        var u = radius / 100f;
        var sun = centre + new Vector2(18f * u, -10f * u);
        icon.Fill((c, k) => c.Circle(sun, 58f * u, k), Hues.Fade(Hues.Cream, 0.18f));
        icon.FillGradient((c, k) => c.Circle(sun, 42f * u, k), new Rectangle(sun.X - (42f * u), sun.Y - (42f * u), 84f * u, 84f * u), Hues.Hex(0xFFD27A), Hues.Orange);
        // These rows are opaque, so painting them from top to bottom is enough: each later row
        // covers the lower part of the one before.
        icon.Fill((c, k) => ShiftedWaves(c, centre.Y + (14f * u), 18f * u, 0f, k), Hues.Cream);
        icon.Fill((c, k) => ShiftedWaves(c, centre.Y + (44f * u), 20f * u, 16f * u, k), Hues.Hex(0x9BCBE2));
        icon.Fill((c, k) => ShiftedWaves(c, centre.Y + (74f * u), 22f * u, 4f * u, k), Hues.Hex(0x2E6790));
    }

    /// <summary>
    /// Fills down to the canvas's bottom edge and across its full width, well outside the badge
    /// disc.
    /// </summary>
    private static void ShiftedWaves(Canvas c, float top, float r, float phase, Color color) =>
        Scenery.Waves(c, top, c.Height, r, phase, color);
}
