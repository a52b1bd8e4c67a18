/*
 * Paints the three level-button faces and saves each under ui/. Paint gets each one from Face,
 * which returns a new canvas with shadow, ring, disc, edge line and sheen already laid down from
 * back to front. The caller owns that canvas, so each using block saves it and then disposes it.
 * The done face gets a badge with a tick on top before it is saved.
 */
namespace Vajeh.ArtTool;

/// <summary>The 160×160 round faces of the level buttons: done, open and locked.</summary>
internal sealed class LevelButtonPictures : IPictureFamily
{
    /// <summary>
    /// Sits 3 pixels above the canvas middle: the ring of radius 68 spans y 9 to 145, leaving 9
    /// pixels above and 15 below.
    /// </summary>
    private static readonly Vector2 Mid = new(80f, 77f);

    public void Paint(Studio studio)
    {
        using (var done = Face(Hues.Hex(0xE08A22), Hues.Hex(0xC06A12), Hues.Hex(0xFFC36A), Hues.Orange, 0.35f))
        {
            var badge = new Vector2(124f, 120f);
            Shading.DiscShadow(done, badge, 20f, 2f);
            Shading.Disc(done, badge, 21f, Hues.Cream, Hues.Hex(0xF1E2C6));
            Shading.Disc(done, badge, 17f, Hues.Hex(0x2E8A84), Hues.Teal);
            // The tick is placed relative to the badge, so both move together; here it runs (116,
            // 120), (121.5, 126), (132.5, 114).
            done.Fill((c, k) => c.Stroke([badge + new Vector2(-8f, 0f), badge + new Vector2(-2.5f, 6f), badge + new Vector2(8.5f, -6f)], 5f, k), Hues.Cream);
            studio.Shelf.Save(done, "ui/level_done.png");
        }
        using (var open = Face(Hues.Hex(0xF7B24E), Hues.Hex(0xE08A22), Hues.Hex(0xFFFDF7), Hues.Hex(0xF7EAD2), 0.5f))
        {
            studio.Shelf.Save(open, "ui/level_open.png");
        }
        using (var locked = Face(Hues.Hex(0xB3AAA0), Hues.Hex(0x968C82), Hues.Hex(0xDAD4CC), Hues.Hex(0xC2BAB0), 0.2f))
        {
            studio.Shelf.Save(locked, "ui/level_locked.png");
        }
    }

    /// <summary>A shadowed ring around a face, both shaded top to bottom, with a sheen.</summary>
    private static Canvas Face(Color ringTop, Color ringBottom, Color faceTop, Color faceBottom, float gloss)
    {
        var canvas = new Canvas(160, 160, 4);
        Shading.DiscShadow(canvas, Mid, 66f, 4f);
        Shading.Disc(canvas, Mid, 68f, ringTop, ringBottom);
        Shading.Disc(canvas, Mid, 58f, faceTop, faceBottom);
        // The face disc ends at 58, so this band from 58 to 60 darkens the innermost 2 pixels of
        // the ring and separates the two.
        canvas.Fill((c, k) => c.Ring(Mid, 58f, 60f, k), Hues.Fade(Hues.Ink, 0.12f));
        Shading.Gloss(canvas, Mid, 58f, gloss);
        return canvas;
    }
}
