/*
 * Draws a set of control icons, each as one silhouette filled in ink on a fresh canvas. Paint
 * pairs a file name with a Shape, either a method or a short lambda, and Save does the drawing,
 * naming and writing. Paired icons reuse the same part, Notes or Speaker, so their on and off
 * versions match in place and size.
 */
namespace Vajeh.ArtTool;

/// <summary>The 128×128 control glyphs, drawn in ink with round strokes on a clear background.</summary>
internal sealed class GlyphPictures : IPictureFamily
{
    private const float Stroke = 13f;
    private static readonly Vector2 Mid = new(64f, 64f);

    public void Paint(Studio studio)
    {
        Save(studio, "shuffle", Shuffle);
        Save(studio, "back", Back);
        Save(studio, "settings", Gear);
        Save(studio, "plus", (c, k) =>
        {
            c.Capsule(new Vector2(30f, 64f), new Vector2(98f, 64f), 16f, k);
            c.Capsule(new Vector2(64f, 30f), new Vector2(64f, 98f), 16f, k);
        });
        Save(studio, "music_on", (c, k) => Notes(c, k));
        // The order matters: a wider slash (26 against 11) is first taken out of the notes, then
        // the real one is added, leaving a clear margin on both sides that keeps the line readable
        // in a single colour.
        Save(studio, "music_off", ((Shape)Notes).Behind(SlashGap).Then(Slash));
        Save(studio, "sound_on", (c, k) =>
        {
            Speaker(c, k);
            // Both waves share a centre and open around angle 0, which points right, away from the
            // speaker.
            c.ArcStroke(new Vector2(62f, 64f), 22f, 10f, -42f, 42f, k);
            c.ArcStroke(new Vector2(62f, 64f), 42f, 10f, -45f, 45f, k);
        });
        Save(studio, "sound_off", (c, k) =>
        {
            Speaker(c, k);
            c.Capsule(new Vector2(80f, 48f), new Vector2(110f, 78f), 11f, k);
            c.Capsule(new Vector2(80f, 78f), new Vector2(110f, 48f), 11f, k);
        });
    }

    /// <summary>
    /// The glyph is drawn by Fill on a layer of its own, which lets a shape such as Gear use
    /// Hues.Clear. The name becomes the file name under ui/, so renaming one renames the picture.
    /// </summary>
    private static void Save(Studio studio, string name, Shape glyph)
    {
        using var canvas = new Canvas(128, 128, 4);
        canvas.Fill(glyph, Hues.Ink);
        studio.Shelf.Save(canvas, $"ui/{name}.png");
    }

    /// <summary>Two arrows chasing each other round a circle.</summary>
    private static void Shuffle(Canvas c, Color color)
    {
        const float R = 36f;
        // Starts half a turn apart make the two arrows mirror each other through the centre. Each
        // takes 118 degrees of arc plus a tip 24 further on, which leaves a gap of 38 before the
        // next begins.
        foreach (var start in new[] { 200f, 20f })
        {
            var end = start + 118f;
            c.ArcStroke(Mid, R, Stroke, start, end, color);
            var tip = Shapes.Polar(Mid, R, end + 24f);
            // The head's base starts 2 degrees before the arc ends, so the two overlap without a
            // seam.
            var outer = Shapes.Polar(Mid, R + 17f, end - 2f);
            var inner = Shapes.Polar(Mid, R - 17f, end - 2f);
            c.RoundPolygon([tip, outer, inner], 2.5f, color);
        }
    }

    /// <summary>An arrow pointing right, the way back in a right-to-left layout.</summary>
    private static void Back(Canvas c, Color color)
    {
        c.Capsule(new Vector2(26f, 64f), new Vector2(98f, 64f), Stroke, color);
        c.Stroke([new Vector2(68f, 32f), new Vector2(100f, 64f), new Vector2(68f, 96f)], Stroke, color);
    }

    private static void Gear(Canvas c, Color color)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45f;
            var side = new Vector2(MathF.Cos((a + 90f) * MathF.PI / 180f), MathF.Sin((a + 90f) * MathF.PI / 180f)) * 8f;
            var inside = Shapes.Polar(Mid, 30f, a);
            var outside = Shapes.Polar(Mid, 47f, a);
            // Each tooth narrows outwards, from a half-width of 9.6 at radius 30 to 8 at radius
            // 47. Its base lies within the body's radius of 36, so tooth and body join.
            c.RoundPolygon([inside - (side * 1.2f), outside - side, outside + side, inside + (side * 1.2f)], 3f, color);
        }
        c.Circle(Mid, 36f, color);
        // The hole must come last, since anything drawn after it would fill it again.
        c.Circle(Mid, 14f, Hues.Clear);
    }

    /// <summary>A pair of beamed quavers.</summary>
    private static void Notes(Canvas c, Color color)
    {
        c.Ellipse(new Vector2(42f, 92f), new Vector2(17f, 12.5f), color, -22f);
        c.Ellipse(new Vector2(90f, 84f), new Vector2(17f, 12.5f), color, -22f);
        c.Rect(new Rectangle(52f, 34f, 8f, 58f), color);
        c.Rect(new Rectangle(100f, 26f, 8f, 58f), color);
        // The beam rises 12 units to the right, as do the stem tops, and is deep enough to cover
        // them.
        c.Quad(new Vector2(52f, 34f), new Vector2(108f, 22f), new Vector2(108f, 40f), new Vector2(52f, 52f), color);
    }

    private static void SlashGap(Canvas c, Color color) => c.Capsule(new Vector2(22f, 22f), new Vector2(106f, 106f), 26f, color);

    private static void Slash(Canvas c, Color color) => c.Capsule(new Vector2(22f, 22f), new Vector2(106f, 106f), 11f, color);

    private static void Speaker(Canvas c, Color color)
    {
        c.RoundRect(new Rectangle(16f, 48f, 26f, 32f), 5f, color);
        // The cone starts at x = 38, inside the box that ends at 42, so no gap opens between them.
        c.RoundPolygon([new Vector2(38f, 50f), new Vector2(64f, 28f), new Vector2(64f, 100f), new Vector2(38f, 78f)], 4f, color);
    }
}
