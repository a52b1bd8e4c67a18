/*
 * Paints a padlock, a light bulb and a sugar loaf, each on its own canvas that is saved under ui/
 * and then disposed. Each helper draws in fixed pixel coordinates for the canvas size Paint gives
 * it, so the sizes and the helpers must change together. Layers go down from back to front, and
 * later parts deliberately cover the raw ends of earlier ones. Shapes used more than once are held
 * in a Shape delegate, so that shadow, fill and details follow the same outline.
 */
namespace Vajeh.ArtTool;

/// <summary>The drawn objects: a padlock, a light bulb for hints and a Persian sugar loaf.</summary>
internal sealed class ObjectPictures : IPictureFamily
{
    private static readonly Color Steel = Hues.Hex(0xA39A90);
    private static readonly Color SteelDeep = Hues.Hex(0x6F665E);

    public void Paint(Studio studio)
    {
        using (var canvas = new Canvas(128, 128, 4))
        {
            Padlock(canvas);
            studio.Shelf.Save(canvas, "ui/lock.png");
        }
        using (var canvas = new Canvas(128, 128, 4))
        {
            Bulb(canvas);
            studio.Shelf.Save(canvas, "ui/hint.png");
        }
        using (var canvas = new Canvas(160, 220, 4))
        {
            SugarLoaf(canvas);
            studio.Shelf.Save(canvas, "ui/sugarcone.png");
        }
    }

    private static void Padlock(Canvas canvas)
    {
        var body = new Rectangle(24f, 56f, 80f, 62f);
        // The legs continue the arc's band: radii 19 and 31 around x 64 give 33 to 45 on the left
        // and 83 to 95 on the right, the same 12 pixels as the rectangles. They run down to y 64,
        // 8 pixels past the top of the body, which is painted later and hides their ends.
        Shape shackle = (c, k) =>
        {
            c.Arc(new Vector2(64f, 50f), 19f, 31f, 180f, 360f, k);
            c.Rect(new Rectangle(33f, 50f, 12f, 14f), k);
            c.Rect(new Rectangle(83f, 50f, 12f, 14f), k);
        };
        canvas.Shadow((c, k) => c.RoundRect(body, 14f, k), new Vector2(0f, 4f), 4f, Shading.Drop);
        canvas.FillGradient(shackle, new Rectangle(32f, 18f, 64f, 46f), Steel, SteelDeep, 90);
        // A thin glint inside the shackle's band, between radii 24 and 27 of 19 to 31.
        canvas.Fill((c, k) => c.Arc(new Vector2(64f, 50f), 24f, 27f, 200f, 250f, k), Hues.Fade(Color.White, 0.45f));
        canvas.FillGradient((c, k) => c.RoundRect(body, 14f, k), body, Hues.Hex(0xFFC862), Hues.Hex(0xE0861E));
        canvas.Fill((c, k) => c.RoundRect(new Rectangle(30f, 61f, 68f, 8f), 4f, k), Hues.Fade(Color.White, 0.3f));
        // The keyhole is a round hole over a slot that widens from 10 pixels at y 86 to 14 at y
        // 104; the slot starts inside the circle, so no gap shows.
        canvas.Fill((c, k) =>
        {
            c.Circle(new Vector2(64f, 84f), 9f, k);
            c.Quad(new Vector2(59f, 86f), new Vector2(69f, 86f), new Vector2(71f, 104f), new Vector2(57f, 104f), k);
        }, Hues.Ink);
    }

    private static void Bulb(Canvas canvas)
    {
        var glass = new Vector2(64f, 50f);
        // The neck starts inside the glass circle: at y 70 the circle is about 23.7 pixels wide on
        // each side and the neck 23, so the outline narrows without a step.
        Shape bulb = (c, k) =>
        {
            c.Circle(glass, 31f, k);
            c.Quad(new Vector2(41f, 70f), new Vector2(87f, 70f), new Vector2(78f, 90f), new Vector2(50f, 90f), k);
        };
        canvas.Glow(glass, 62f, Hues.Fade(Hues.Hex(0xFFE08A), 0.55f));
        canvas.Fill((c, k) =>
        {
            // Five rays 35 degrees apart, symmetric about 270; they start 40 pixels from the
            // centre, clear of the glass, whose radius is 31.
            foreach (var a in new[] { 200f, 235f, 270f, 305f, 340f })
            {
                c.Capsule(Shapes.Polar(glass, 40f, a), Shapes.Polar(glass, 52f, a), 6f, k);
            }
        }, Hues.Orange);
        canvas.Shadow(bulb, new Vector2(0f, 3f), 3f, Hues.Fade(Hues.Ink, 0.25f));
        // The bright centre is moved up and left of the glass centre, to (56, 40), on the same
        // side as the white highlight added later.
        canvas.FillRadial(bulb, glass - new Vector2(8f, 10f), 52f, Hues.Hex(0xFFF6CF), Hues.Hex(0xF7B23C));
        // The filament's two ends stop at y 90, just under the top of the metal cap at 89, which
        // is painted afterwards and covers them.
        canvas.Fill((c, k) => c.Stroke([new Vector2(56f, 90f), new Vector2(56f, 66f), new Vector2(60f, 58f), new Vector2(64f, 66f), new Vector2(68f, 58f), new Vector2(72f, 66f), new Vector2(72f, 90f)], 3.5f, k), Hues.Fade(Hues.Hex(0xC86A12), 0.85f));
        canvas.Fill((c, k) => c.Ellipse(glass + new Vector2(-14f, -12f), new Vector2(8f, 12f), k, 35f), Hues.Fade(Color.White, 0.7f));
        canvas.FillGradient((c, k) =>
        {
            c.RoundRect(new Rectangle(48f, 89f, 32f, 9f), 4.5f, k);
            c.RoundRect(new Rectangle(49f, 99f, 30f, 9f), 4.5f, k);
            c.Circle(new Vector2(64f, 110f), 8f, k);
        }, new Rectangle(48f, 89f, 32f, 28f), Hues.Hex(0x8A8F9C), Hues.Hex(0x4E5260), 90);
    }

    /// <summary>A tall white sugar cone, its foot wrapped in blue paper tied with string.</summary>
    private static void SugarLoaf(Canvas canvas)
    {
        const float Foot = 196f;
        const float Tip = 22f;
        const float Half = 50f;
        const float Round = 0.5f;
        // Half-width of the loaf at height y: 0 at Tip, Half at Foot. Halfway, at y 109, s is 0.5
        // and the result is 50 × sqrt(0.5 × 1 / 1.5), about 28.9 rather than the 25 of a straight
        // cone, so the sides bulge and the tip is blunt. The clamp keeps the square root from
        // getting a negative number just above the tip.
        float Width(float y)
        {
            var s = Math.Clamp((y - Tip) / (Foot - Tip), 0f, 1f);
            return Half * MathF.Sqrt(s * (s + Round) / (1f + Round));
        }
        // Samples 61 points down each side, then reverses the right side so that the joined list
        // walks once around the outline without crossing itself. grow widens it sideways but
        // leaves the heights alone.
        List<Vector2> Profile(float from, float to, float grow)
        {
            var left = new List<Vector2>();
            var right = new List<Vector2>();
            for (var i = 0; i <= 60; i++)
            {
                var y = from + ((to - from) * i / 60f);
                left.Add(new Vector2(80f - Width(y) - grow, y));
                right.Add(new Vector2(80f + Width(y) + grow, y));
            }
            right.Reverse();
            return [.. left, .. right];
        }
        var cone = new Rectangle(80f - Half, Tip, Half * 2f, Foot - Tip);
        Shape sugar = (c, k) =>
        {
            c.Polygon(Profile(Tip, Foot, 0f), k);
            c.Ellipse(new Vector2(80f, Foot), new Vector2(Half, 7f), k);
        };
        // Follows the same profile from y 140 down, 2.5 pixels wider on each side, so the wrapping
        // covers the sugar's edge.
        Shape paper = (c, k) =>
        {
            c.Polygon(Profile(140f, Foot, 2.5f), k);
            c.Ellipse(new Vector2(80f, Foot), new Vector2(Half + 2.5f, 8f), k);
        };
        canvas.Shadow((c, k) => c.Ellipse(new Vector2(84f, Foot + 8f), new Vector2(64f, 10f), k), Vector2.Zero, 5f, Hues.Fade(Hues.Ink, 0.4f));
        canvas.FillGradient(sugar, cone, Color.White, Hues.Hex(0xD5DCE6), 90);
        // The scatter area is wider than the loaf near the top, where at y 40 the half-width is
        // only about 10, so the specks are bounded by the sugar shape.
        canvas.FillWithin((c, k) => Scenery.Stars(c, new Rectangle(40f, 40f, 80f, 100f), 40, 0.6f, 1.4f, 5, k), sugar, Hues.Fade(Hues.Hex(0xB8C3D2), 0.7f));
        canvas.FillGradient(paper, new Rectangle(80f - Half - 3f, 140f, (Half * 2f) + 6f, 66f), Hues.Hex(0x3C7DB0), Hues.Hex(0x1D4868), 90);
        canvas.Fill((c, k) =>
        {
            foreach (var x in new[] { -30f, -8f, 16f, 36f })
            {
                c.Capsule(new Vector2(80f + x, 150f), new Vector2(80f + x + 6f, 198f), 2.2f, k);
            }
        }, Hues.Fade(Hues.Hex(0x163A56), 0.45f));
        canvas.Fill((c, k) =>
        {
            // The string's ends come from Width(148), about 38.4, so it spans x 39.6 to 120.4 and
            // keeps following the loaf if the profile changes.
            c.Capsule(new Vector2(80f - Width(148f) - 2f, 148f), new Vector2(80f + Width(148f) + 2f, 148f), 4f, k);
            c.Ellipse(new Vector2(72f, 149f), new Vector2(7f, 4f), k, -25f);
            c.Ellipse(new Vector2(88f, 149f), new Vector2(7f, 4f), k, 25f);
            c.Capsule(new Vector2(78f, 151f), new Vector2(72f, 166f), 3f, k);
            c.Capsule(new Vector2(82f, 151f), new Vector2(90f, 165f), 3f, k);
        }, Hues.Hex(0xF3E3C2));
    }
}
