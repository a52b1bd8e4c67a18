/*
 * Paints the two rewards from back to front on their own canvases and hands each to the shelf,
 * which must happen before the using block disposes the canvas. Both build on Mid and on the same
 * star outline, so moving Mid moves the layers together.
 */
namespace Vajeh.ArtTool;

/// <summary>The 128×128 rewards: a gold coin with a star and a gold star.</summary>
internal sealed class TreasurePictures : IPictureFamily
{
    /// <summary>
    /// Sits 2 above the true centre: the coin's disc of radius 56 leaves 6 free above and 10 below,
    /// where the shadow falls.
    /// </summary>
    private static readonly Vector2 Mid = new(64f, 62f);
    private static readonly Color Rim = Hues.Hex(0xD0821A);
    private static readonly Color Deep = Hues.Hex(0xB0640E);

    public void Paint(Studio studio)
    {
        using (var coin = new Canvas(128, 128, 4))
        {
            Shading.DiscShadow(coin, Mid, 54f, 4f);
            Shading.Disc(coin, Mid, 56f, Hues.Hex(0xE79A2A), Deep);
            Shading.Disc(coin, Mid, 47f, Hues.Hex(0xFFE394), Hues.Hex(0xF4AE3C));
            coin.Fill((c, k) => c.Ring(Mid, 39f, 42f, k), Hues.Fade(Rim, 0.55f));
            // The pale star lies 2 lower than the dark one drawn next, so only a thin light edge
            // shows beneath it.
            coin.Fill((c, k) => c.RoundPolygon(Shapes.StarPoints(Mid + new Vector2(0f, 2f), 24f, 10.5f, 5), 2f, k), Hues.Fade(Hues.Hex(0xFFF3C8), 0.9f));
            coin.FillGradient((c, k) => c.RoundPolygon(Shapes.StarPoints(Mid, 24f, 10.5f, 5), 2f, k), Shading.Box(Mid, 26f), Hues.Hex(0xE08A1C), Hues.Hex(0xC26E10));
            coin.Fill((c, k) => c.Ring(Mid, 47f, 49f, k), Hues.Fade(Hues.Hex(0xFFF1C4), 0.6f));
            Shading.Gloss(coin, Mid, 47f, 0.45f);
            studio.Shelf.Save(coin, "ui/coin.png");
        }
        using (var star = new Canvas(128, 128, 4))
        {
            // The star's centre is at y 66 and its tips reach 54 plus the rounding of 6, so the
            // top one ends at y 6, inside the canvas.
            var outline = Shapes.StarPoints(Mid + new Vector2(0f, 4f), 54f, 25f, 5);
            var face = Shapes.StarPoints(Mid + new Vector2(0f, 4f), 45f, 21f, 5);
            star.Shadow((c, k) => c.RoundPolygon(outline, 6f, k), new Vector2(0f, 4f), 4f, Shading.Drop);
            star.FillGradient((c, k) => c.RoundPolygon(outline, 6f, k), Shading.Box(Mid, 60f), Hues.Hex(0xE99A2A), Deep);
            star.FillGradient((c, k) => c.RoundPolygon(face, 4f, k), Shading.Box(Mid, 50f), Hues.Hex(0xFFE27E), Hues.Hex(0xF5A630));
            star.Fill((c, k) => c.Ellipse(Mid + new Vector2(-13f, -8f), new Vector2(9f, 5f), k, -35f), Hues.Fade(Color.White, 0.55f));
            studio.Shelf.Save(star, "ui/star.png");
        }
    }
}
