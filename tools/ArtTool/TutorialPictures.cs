/*
 * Paints the hand in two positions and the drag scene, which places a smaller hand over its own
 * trace. Hand does its geometry in a 192 square and sends each position through P, which handles
 * offset, size and the turned-over form, so one set of numbers serves the three pictures. Lengths
 * do not pass through P and must be multiplied by size where they are used.
 */
namespace Vajeh.ArtTool;

/// <summary>The tutorials' pictures: the pointing hand and the letter circle with a word being drawn across it.</summary>
internal sealed class TutorialPictures : IPictureFamily
{
    private static readonly Color Skin = Hues.Hex(0xFFE2C2);
    private static readonly Color SkinDeep = Hues.Hex(0xF2B98A);

    public void Paint(Studio studio)
    {
        using (var hand = new Canvas(192, 192, 4))
        {
            Hand(hand, Vector2.Zero, 1f);
            studio.Shelf.Save(hand, "ui/hand.png");
        }
        using (var down = new Canvas(192, 192, 4))
        {
            Hand(down, Vector2.Zero, 1f, pointingDown: true);
            studio.Shelf.Save(down, "ui/hand_down.png");
        }
        using (var drag = new Canvas(360, 360, 4))
        {
            Drag(drag, studio.Lettering);
            studio.Shelf.Save(drag, "tutorial/drag.png");
        }
    }

    /// <summary>
    /// A hand pointing up with its index finger, the fingertip at (60, 14) of a 192 square; drawn at an offset and
    /// size. Pointing down it is the same hand turned over, the fingertip at (132, 178).
    /// </summary>
    private static void Hand(Canvas canvas, Vector2 at, float size, bool pointingDown = false)
    {
        // Turning over is a half turn about the square's middle, applied before size and offset:
        // (60, 14) becomes (132, 178).
        Vector2 P(float x, float y) => at + ((pointingDown ? new Vector2(192f - x, 192f - y) : new Vector2(x, y)) * size);
        // After the half turn the two corners swap places, so the smaller of each pair is taken to
        // keep width and height positive. R(56, 164, 88, 26) pointing down becomes x 48, y 2, 88
        // by 26.
        Rectangle R(float x, float y, float w, float h)
        {
            var a = P(x, y);
            var b = P(x + w, y + h);
            return new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
        // Growing by 8 adds 4 on each side: the finger goes from 30 to 38 wide and the palm's
        // corner radius from 30 to 34. Drawn behind the plain body, the grown shape shows as an
        // even ink border.
        Shape silhouette(float grow) => (c, k) =>
        {
            c.Capsule(P(60f, 28f), P(60f, 112f), (30f + grow) * size, k);
            c.RoundRect(R(44f - (grow / 2f), 92f - (grow / 2f), 108f + grow, 78f + grow), (30f + (grow / 2f)) * size, k);
            foreach (var (x, y) in new[] { (94f, 100f), (118f, 104f), (140f, 114f) })
            {
                c.Circle(P(x, y), (15f + (grow / 2f)) * size, k);
            }
            c.Capsule(P(56f, 140f), P(30f, 112f), (24f + grow) * size, k);
        };
        var outline = silhouette(8f);
        var body = silhouette(0f);
        canvas.Shadow(outline, new Vector2(4f, 6f) * size, 6f * size, Hues.Fade(Hues.Ink, 0.35f));
        canvas.Fill(outline, Hues.Ink);
        canvas.FillGradient(body, R(8f, 10f, 160f, 166f), Skin, SkinDeep, 90);
        canvas.Fill((c, k) =>
        {
            foreach (var (a, b) in new[] { ((94f, 112f), (94f, 122f)), ((118f, 116f), (118f, 126f)) })
            {
                c.Capsule(P(a.Item1, a.Item2), P(b.Item1, b.Item2), 3f * size, k);
            }
        }, Hues.Fade(Hues.Ink, 0.35f));
        // Only the centre goes through P; an upright ellipse looks the same after a half turn.
        canvas.Fill((c, k) => c.Ellipse(P(56f, 40f), new Vector2(6f, 12f) * size, k), Hues.Fade(Color.White, 0.6f));
        canvas.FillGradient((c, k) => c.RoundRect(R(56f, 164f, 88f, 26f), 10f * size, k), R(56f, 164f, 88f, 26f), Hues.Hex(0xFFBE5C), Hues.Hex(0xE5841C), 90);
    }

    /// <summary>Three letters on a cream disc, an orange trace joining two of them and the hand on its way to the third.</summary>
    private static void Drag(Canvas canvas, Lettering lettering)
    {
        var mid = new Vector2(180f, 180f);
        Shading.DiscShadow(canvas, mid, 160f, 6f);
        Shading.Disc(canvas, mid, 164f, Hues.Cream, Hues.Hex(0xF0DDBC));
        var letters = new[] { ("د", -90f), ("ر", 150f), ("س", 30f) };
        // The angles put the letters at the top, lower left and lower right: about (180, 80), (93,
        // 230) and (267, 230).
        var spots = letters.Select(l => Shapes.Polar(mid, 100f, l.Item2)).ToArray();
        // The trace stops 45% of the way from the second letter to the third, at about (171, 230),
        // and the hand below points at the same spot.
        var tip = Vector2.Lerp(spots[1], spots[2], 0.45f);
        // Drawn before the letter discs, so that they cover the ends of the trace.
        canvas.Fill((c, k) => c.Stroke([spots[0], spots[1], tip], 16f, k), Hues.Fade(Hues.Orange, 0.9f));
        for (var i = 0; i < letters.Length; i++)
        {
            // The first two letters are those the trace has reached, so they take its colour.
            var lit = i < 2;
            Shading.DiscShadow(canvas, spots[i], 42f, 3f);
            canvas.Fill((c, k) => c.Circle(spots[i], 44f, k), lit ? Hues.Orange : Hues.Cream);
            canvas.Fill((c, k) => c.Ring(spots[i], 42f, 46f, k), Hues.Fade(Hues.Ink, 0.25f));
            var glyph = lettering.Render(letters[i].Item1, 64f * canvas.Scale, Hues.Ink);
            // The glyph is measured in pixels, so dividing by twice the scale gives half its size
            // in canvas units and centres it on the spot.
            canvas.Place(glyph, spots[i] - (new Vector2(glyph.Width, glyph.Height) / (2f * canvas.Scale)), Color.White);
            Raylib.UnloadImage(glyph);
        }
        // The fingertip, (60, 14) in the hand's square, lies at (51, 11.9) at this size; taking
        // that away puts it exactly on the tip of the trace.
        Hand(canvas, tip - (new Vector2(60f, 14f) * 0.85f), 0.85f);
    }
}
