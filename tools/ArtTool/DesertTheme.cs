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
        rug.Fill((c, k) =>
        {
            c.Capsule(new Vector2(60f, 470f), new Vector2(420f, 470f), 18f, k);
            c.Capsule(new Vector2(700f, 500f), new Vector2(1020f, 500f), 14f, k);
        }, Hues.Fade(Hues.Cream, 0.16f));

        rug.Fill((c, k) =>
        {
            c.Ellipse(new Vector2(180f, 1990f), new Vector2(760f, 330f), k);
            c.Ellipse(new Vector2(980f, 1960f), new Vector2(600f, 300f), k);
        }, Hues.Fade(Sand, 0.26f));
        rug.Fill((c, k) =>
        {
            Palm(c, new Vector2(880f, 1760f), 230f, 8f, k);
            Palm(c, new Vector2(970f, 1770f), 170f, -6f, k);
        }, Hues.Fade(Umber, 0.26f));
        rug.Fill((c, k) => c.Ellipse(new Vector2(620f, 2140f), new Vector2(1040f, 340f), k), Hues.Fade(Umber, 0.26f));
        rug.Fill((c, k) => c.Arc(new Vector2(620f, 2140f), 330f, 342f, 215f, 300f, k), Hues.Fade(Sand, 0.2f));
    }

    public override void PaintEmblem(Canvas icon, Vector2 centre, float radius)
    {
        var u = radius / 100f;
        var sun = centre + new Vector2(22f * u, -22f * u);
        icon.Fill((c, k) => c.Circle(sun, 54f * u, k), Hues.Fade(Hues.Cream, 0.22f));
        icon.FillGradient((c, k) => c.Circle(sun, 38f * u, k), new Rectangle(sun.X - (38f * u), sun.Y - (38f * u), 76f * u, 76f * u), Hues.Hex(0xFFF0C8), Hues.Hex(0xFFD58A));
        icon.Fill((c, k) => Palm(c, centre + new Vector2(-44f * u, 40f * u), 86f * u, 6f, k), Hues.Hex(0x8A4A26));
        icon.Fill((c, k) => c.Ellipse(centre + new Vector2(-50f * u, 104f * u), new Vector2(130f * u, 66f * u), k), Hues.Cream);
        icon.Fill((c, k) => c.Ellipse(centre + new Vector2(70f * u, 120f * u), new Vector2(120f * u, 66f * u), k), Hues.Hex(0xE9A35E));
    }

    /// <summary>A date palm leaning by <paramref name="lean"/> degrees: a curved trunk and drooping fronds.</summary>
    private static void Palm(Canvas c, Vector2 foot, float height, float lean, Color color)
    {
        var trunk = new List<Vector2>();
        var bend = MathF.Sin(lean * MathF.PI / 180f) * height;
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 8f;
            trunk.Add(foot + new Vector2(bend * t * t, -height * t));
        }
        for (var i = 0; i + 1 < trunk.Count; i++)
        {
            c.Capsule(trunk[i], trunk[i + 1], height * (0.085f - (0.03f * i / 8f)), color);
        }
        var crown = trunk[^1];
        foreach (var angle in new[] { 160f, 195f, 230f, 265f, 300f, 335f, 15f })
        {
            var frond = new List<Vector2>();
            for (var i = 0; i <= 6; i++)
            {
                var t = i / 6f;
                var p = Shapes.Polar(crown, height * 0.5f * t, angle);
                frond.Add(p + new Vector2(0f, height * 0.18f * t * t));
            }
            for (var i = 0; i + 1 < frond.Count; i++)
            {
                c.Capsule(frond[i], frond[i + 1], height * 0.07f * (1f - (i / 7f)), color);
            }
        }
    }
}
