/*
 * Supplies the night pack's colours, rug scenery and badge emblem. RugPictures paints Sky first
 * and then calls PaintScenery on the same canvas, while PackIconPictures calls PaintEmblem on a
 * layer that it clips to the badge disc. Both methods paint from back to front, mostly with faded
 * colours, so the order of the fills decides what shows through. Rug positions are fixed pixels on
 * 1080×1920; emblem positions scale with the radius passed in.
 */
namespace Vajeh.ArtTool;

/// <summary>The night sky: stars and a crescent moon above, dark hills with a sleeping village below.</summary>
internal sealed class NightSkyTheme : PackTheme
{
    private static readonly Color Moon = Hues.Hex(0xFFF1CF);
    private static readonly Color Hill = Hues.Hex(0x120F33);

    /// <summary>
    /// Names the output folder too: the pictures of this pack go under packs/n3/.
    /// </summary>
    public override string Id => "n3";

    public override string Title => "آسمان شب";

    public override (float At, Color Color)[] Sky { get; } =
        [(0f, Hues.Hex(0x151B45)), (0.38f, Hues.Hex(0x252A5E)), (0.78f, Hues.Hex(0x382E68)), (1f, Hues.Hex(0x4A3473))];

    public override (Color Top, Color Bottom) Badge => (Hues.Hex(0x3A4285), Hues.Hex(0x1D2052));

    public override void PaintScenery(Canvas rug)
    {
        var moon = new Vector2(800f, 250f);
        rug.Glow(moon, 400f, Hues.Fade(Moon, 0.2f));
        // The bite is given in radii: the erased disc centres on (800 + 0.42 × 92, 250 - 0.28 ×
        // 92), about (838.6, 224.2), with radius 79.1, so the lit side faces lower left. Crescent
        // erases with a clear colour and so belongs in a Fill of its own, apart from the glow.
        rug.Fill((c, k) => Scenery.Crescent(c, moon, 92f, new Vector2(0.42f, -0.28f), k), Hues.Fade(Moon, 0.62f));
        // The fixed seeds 7, 8 and 9 give each band its own scatter. The bands cover y 0 to 520,
        // 520 to 1620 and 1560 to 1760, with the middle one faintest.
        rug.Fill((c, k) => Scenery.Stars(c, new Rectangle(0, 0, 1080, 520), 70, 1.6f, 5f, 7, k), Hues.Fade(Moon, 0.5f));
        rug.Fill((c, k) => Scenery.Stars(c, new Rectangle(0, 520, 1080, 1100), 40, 1.4f, 3f, 8, k), Hues.Fade(Moon, 0.18f));
        rug.Fill((c, k) => Scenery.Stars(c, new Rectangle(0, 1560, 1080, 200), 24, 1.4f, 4f, 9, k), Hues.Fade(Moon, 0.4f));
        rug.Fill((c, k) =>
        {
            Scenery.Sparkle(c, new Vector2(180f, 170f), 22f, k);
            Scenery.Sparkle(c, new Vector2(470f, 90f), 14f, k);
            Scenery.Sparkle(c, new Vector2(380f, 400f), 18f, k);
            Scenery.Sparkle(c, new Vector2(980f, 480f), 14f, k);
            Scenery.Sparkle(c, new Vector2(120f, 1620f), 14f, k);
        }, Hues.Fade(Moon, 0.55f));

        // The ellipse centres lie below the rug's bottom edge at 1920, so the hills appear as low
        // domes: this one peaks at 1960 - 260 = 1700, the near one at 1760.
        Shape far = (c, k) =>
        {
            c.Ellipse(new Vector2(820f, 1960f), new Vector2(640f, 260f), k);
            Scenery.Cypress(c, new Vector2(560f, 1730f), 140f, k);
            Scenery.Cypress(c, new Vector2(615f, 1720f), 110f, k);
        };
        Shape near = (c, k) =>
        {
            c.Ellipse(new Vector2(200f, 2010f), new Vector2(720f, 250f), k);
            c.Rect(new Rectangle(90f, 1700f, 110f, 90f), k);
            // The dome sits on the block before it: its centre is the middle of the block's top
            // edge and its half-width of 55 is half the block's 110.
            c.Ellipse(new Vector2(145f, 1700f), new Vector2(55f, 48f), k);
            c.Rect(new Rectangle(230f, 1730f, 90f, 60f), k);
            c.Rect(new Rectangle(330f, 1712f, 70f, 80f), k);
            Scenery.Cypress(c, new Vector2(440f, 1790f), 120f, k);
        };
        // Both hills are translucent, so a plain overlap would show the far one through the near
        // one. Behind takes the near shape into account here, and near is then filled by itself.
        rug.Fill(far.Behind(near), Hues.Fade(Hill, 0.3f));
        rug.Fill(near, Hues.Fade(Hill, 0.5f));
        // Lit openings come after the near hill so that they show on its walls: the first is
        // centred on the domed block at x 145, the others lie within the two houses.
        rug.Fill((c, k) =>
        {
            c.RoundRect(new Rectangle(134f, 1730f, 22f, 30f), 11f, k);
            c.Rect(new Rectangle(262f, 1750f, 18f, 18f), k);
            c.Rect(new Rectangle(356f, 1735f, 18f, 22f), k);
        }, Hues.Fade(Hues.Orange, 0.55f));
    }

    public override void PaintEmblem(Canvas icon, Vector2 centre, float radius)
    {
        // The emblem is laid out for a radius of 100 and scaled by u; a radius of 104 gives u =
        // 1.04.
        var u = radius / 100f;
        var moon = centre + new Vector2(-10f * u, 0f);
        icon.Fill((c, k) => c.Circle(moon, 62f * u, k), Hues.Fade(Moon, 0.12f));
        icon.Fill((c, k) => Scenery.Crescent(c, moon, 52f * u, new Vector2(0.45f, -0.3f), k), Hues.Cream);
        icon.Fill((c, k) =>
        {
            c.Star(centre + new Vector2(48f * u, 2f * u), 16f * u, 7f * u, 5, k);
            c.Star(centre + new Vector2(24f * u, 48f * u), 10f * u, 4.5f * u, 5, k);
        }, Hues.Orange);
        icon.Fill((c, k) =>
        {
            Scenery.Sparkle(c, centre + new Vector2(-58f * u, -52f * u), 9f * u, k);
            Scenery.Sparkle(c, centre + new Vector2(54f * u, -50f * u), 7f * u, k);
            // The corners of this area lie outside the disc, so stars can fall beyond it; the
            // caller's clip removes them.
            Scenery.Stars(c, new Rectangle(centre.X - (90f * u), centre.Y - (80f * u), 180f * u, 170f * u), 14, 1.2f * u, 2.6f * u, 3, k);
        }, Hues.Fade(Moon, 0.8f));
    }
}
