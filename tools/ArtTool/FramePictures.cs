/*
 * Draws three interface pictures, each on its own canvas that is saved to the studio's shelf
 * before being disposed. The panel and button are stacks of slightly offset rounded rectangles
 * whose uncovered edges look like borders and thickness. The ribbon is computed: one curve, Sag,
 * bends the band, its highlights, its stitches and the folds alike, so they stay aligned. There
 * too, paint order hides the joins, since tails and folds go down before the band that covers
 * their inner ends.
 */
namespace Vajeh.ArtTool;

/// <summary>The stretchable frames (a cream panel and an orange button, both for 9-slice) and the ribbon banner.</summary>
internal sealed class FramePictures : IPictureFamily
{
    private static readonly Color Band = Hues.Hex(0xF2A33A);
    private static readonly Color Tail = Hues.Hex(0xD27F22);
    private static readonly Color Fold = Hues.Hex(0x8E4A14);

    public void Paint(Studio studio)
    {
        using (var panel = new Canvas(256, 256, 4))
        {
            var outer = new Rectangle(8f, 6f, 240f, 242f);
            panel.Shadow((c, k) => c.RoundRect(outer, 34f, k), new Vector2(0f, 4f), 4f, Hues.Fade(Hues.Ink, 0.28f));
            panel.Fill((c, k) => c.RoundRect(outer, 34f, k), Hues.Hex(0xE6CFA8));
            panel.Fill((c, k) => c.RoundRect(new Rectangle(12f, 10f, 232f, 232f), 30f, k), Hues.Hex(0xF6E9D0));
            // Four units shorter than the layer beneath, which leaves a darker strip along the
            // bottom edge only.
            panel.Fill((c, k) => c.RoundRect(new Rectangle(12f, 10f, 232f, 228f), 30f, k), Hues.Cream);
            studio.Shelf.Save(panel, "ui/panel.png");
        }
        using (var button = new Canvas(256, 120, 4))
        {
            var face = new Rectangle(6f, 6f, 244f, 98f);
            // The lip ends at y = 112 and the face at 104, so 8 units of the darker lip stay
            // visible below as the button's thickness.
            var lip = new Rectangle(6f, 12f, 244f, 100f);
            button.Shadow((c, k) => c.RoundRect(lip, 30f, k), new Vector2(0f, 3f), 3f, Hues.Fade(Hues.Ink, 0.3f));
            button.Fill((c, k) => c.RoundRect(lip, 30f, k), Hues.Hex(0xC8731C));
            button.Fill((c, k) => c.RoundRect(face, 30f, k), Hues.Orange);
            button.Fill((c, k) => c.RoundRect(new Rectangle(18f, 12f, 220f, 22f), 11f, k), Hues.Fade(Color.White, 0.2f));
            studio.Shelf.Save(button, "ui/button.png");
        }
        using (var ribbon = new Canvas(720, 200, 4))
        {
            Ribbon(ribbon);
            studio.Shelf.Save(ribbon, "ui/ribbon.png");
        }
    }

    /// <summary>A gently arched band with folded, notched tails tucked behind both ends.</summary>
    private static void Ribbon(Canvas canvas)
    {
        const float Left = 110f;
        const float Right = 610f;
        const float Top = 34f;
        const float Depth = 96f;
        const float Bow = 18f;
        // Drop of the band at x: 0 at the centre, 360, and the full Bow of 18 at Left and Right.
        // The 360 and 250 are the midpoint and half-width of Left to Right, so they must change
        // with them.
        static float Sag(float x) => Bow * MathF.Pow((x - 360f) / 250f, 2f);
        // Builds a closed outline between two depths below the band's top edge. The lower edge is
        // reversed so the points run out along the top and back along the bottom; without that the
        // outline would cross itself.
        List<Vector2> Strip(float from, float to)
        {
            var upper = new List<Vector2>();
            var lower = new List<Vector2>();
            for (var i = 0; i <= 40; i++)
            {
                var x = Left + ((Right - Left) * i / 40f);
                upper.Add(new Vector2(x, Top + from + Sag(x)));
                lower.Add(new Vector2(x, Top + to + Sag(x)));
            }
            lower.Reverse();
            return [.. upper, .. lower];
        }
        Shape tails = (c, k) =>
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // For side = 1 the tail runs from x = 580 to 705 with its notch at 671, and from y
                // = 86 to 176. The inner end lies 30 units inside the band's end at 610, so the
                // band hides it.
                var inner = 360f + (side * 220f);
                var outer = 360f + (side * 345f);
                var top = Top + Bow + 34f;
                var bottom = top + Depth - 6f;
                c.Polygon([new Vector2(inner, top), new Vector2(outer, top), new Vector2(outer - (side * 34f), (top + bottom) / 2f), new Vector2(outer, bottom), new Vector2(inner, bottom)], k);
            }
        };
        Shape folds = (c, k) =>
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var end = 360f + (side * 250f);
                var tuck = end - (side * 30f);
                // Joins the band's lower corner to the tail's bottom edge: for the right side
                // (610, 148), about (580, 143) and (580, 176). The - 1f tucks one corner under the
                // band, which is painted later.
                c.Triangle(new Vector2(end, Top + Depth + Sag(end)), new Vector2(tuck, Top + Depth + Sag(tuck) - 1f), new Vector2(tuck, Top + Bow + 34f + Depth - 6f), k);
            }
        };
        // Band and tails share one silhouette here, so their shadows do not darken each other
        // where they overlap. The cast gives the lambda a type, which Then needs.
        canvas.Shadow(((Shape)((c, k) => c.Polygon(Strip(0f, Depth), k))).Then(tails), new Vector2(0f, 6f), 6f, Hues.Fade(Hues.Ink, 0.35f));
        canvas.FillGradient(tails, new Rectangle(0f, Top + Bow + 34f, 720f, Depth), Tail, Hues.Dark(Tail, 0.2f));
        canvas.Fill((c, k) =>
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var x = 360f + (side * 236f);
                // A rectangle is given by its left edge, so Min picks the far end on the left
                // side: x = 124 gives 24, while on the right x stays 596.
                c.Rect(new Rectangle(MathF.Min(x, x + (side * 100f)), Top + Bow + 44f, 100f, 4f), k);
                c.Rect(new Rectangle(MathF.Min(x, x + (side * 100f)), Top + Bow + 34f + Depth - 20f, 100f, 4f), k);
            }
        }, Hues.Fade(Hues.Cream, 0.35f));
        canvas.Fill(folds, Fold);
        // The area is Depth + Bow high because the band's ends hang 18 below its middle; with
        // Depth alone their lower corners would fall outside the gradient and vanish.
        canvas.FillGradient((c, k) => c.Polygon(Strip(0f, Depth), k), new Rectangle(Left, Top, Right - Left, Depth + Bow), Hues.Hex(0xFFBD5A), Hues.Hex(0xE48A20));
        canvas.Fill((c, k) => c.Polygon(Strip(6f, 16f), k), Hues.Fade(Color.White, 0.22f));
        canvas.Fill((c, k) => c.Polygon(Strip(Depth - 12f, Depth), k), Hues.Fade(Hues.Dark(Band, 0.45f), 0.35f));
        canvas.Fill((c, k) =>
        {
            // Stitches are 10 long on a step of 22. The last starts at 590 and ends at 600, inside
            // the band, and each end takes its own Sag so the row follows the arch.
            for (var x = Left + 18f; x < Right - 18f; x += 22f)
            {
                c.Capsule(new Vector2(x, Top + 22f + Sag(x)), new Vector2(x + 10f, Top + 22f + Sag(x + 10f)), 3f, k);
                c.Capsule(new Vector2(x, Top + Depth - 20f + Sag(x)), new Vector2(x + 10f, Top + Depth - 20f + Sag(x + 10f)), 3f, k);
            }
        }, Hues.Fade(Hues.Cream, 0.55f));
    }
}
