/*
 * Paints the play button and the two page arrows. Button returns a new canvas holding the empty
 * orange button, which the caller owns and disposes; Paint adds the symbol's shadow, then the
 * cream symbol, and saves it under ui/.
 */
namespace Vajeh.ArtTool;

/// <summary>Orange round buttons with a cream rim: the big play button and the two page arrows.</summary>
internal sealed class RoundButtonPictures : IPictureFamily
{
    public void Paint(Studio studio)
    {
        using (var play = Button(256))
        {
            // The box around the triangle is centred on x 144, but its centroid is at (108 + 108 +
            // 180) / 3 = 132, close to the canvas middle of 128, so it looks balanced.
            var triangle = new[] { new Vector2(108f, 84f), new Vector2(108f, 172f), new Vector2(180f, 128f) };
            play.Shadow((c, k) => c.RoundPolygon(triangle, 9f, k), new Vector2(0f, 4f), 4f, Hues.Fade(Hues.Dark(Hues.Orange, 0.5f), 0.45f));
            play.Fill((c, k) => c.RoundPolygon(triangle, 9f, k), Hues.Cream);
            studio.Shelf.Save(play, "ui/play.png");
        }
        // The direction mirrors the chevron about x 64: with -1 its tip is at 50 and its ends at
        // 74, with 1 the tip is at 78 and the ends at 54.
        foreach (var (name, direction) in new[] { ("arrow_left", -1f), ("arrow_right", 1f) })
        {
            using var arrow = Button(128);
            var chevron = new[] { new Vector2(64f - (10f * direction), 40f), new Vector2(64f + (14f * direction), 64f), new Vector2(64f - (10f * direction), 88f) };
            arrow.Shadow((c, k) => c.Stroke(chevron, 14f, k), new Vector2(0f, 2f), 2f, Hues.Fade(Hues.Dark(Hues.Orange, 0.5f), 0.45f));
            arrow.Fill((c, k) => c.Stroke(chevron, 14f, k), Hues.Cream);
            studio.Shelf.Save(arrow, $"ui/{name}.png");
        }
    }

    private static Canvas Button(int size)
    {
        // Measures are written for a 256-pixel button; at 128, u is 0.5 and the rim radius falls
        // from 118 to 59.
        var u = size / 256f;
        var canvas = new Canvas(size, size, 4);
        var mid = new Vector2(size / 2f, size * 0.485f);
        Shading.DiscShadow(canvas, mid, 114f * u, 7f * u);
        Shading.Disc(canvas, mid, 118f * u, Hues.Cream, Hues.Hex(0xF0DDBC));
        Shading.Disc(canvas, mid, 102f * u, Hues.Hex(0xFFBE5C), Hues.Hex(0xE5841C));
        Shading.Gloss(canvas, mid, 102f * u, 0.35f);
        return canvas;
    }
}
