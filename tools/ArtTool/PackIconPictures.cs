/*
 * Builds one round badge per theme and saves it as the icon in that theme's pack folder. Shadow,
 * cream rim, orange line and coloured disc go straight onto the icon; the theme's emblem and the
 * shine are each painted on a separate layer, clipped to the disc and then merged. The emblem must
 * come before the shine, which lies over it like glass.
 */
namespace Vajeh.ArtTool;

/// <summary>Each pack's 256×256 round badge: a cream rim around a disc holding the theme's emblem.</summary>
internal sealed class PackIconPictures : IPictureFamily
{
    private const float Rim = 120f;
    private const float Disc = 104f;

    public void Paint(Studio studio)
    {
        foreach (var theme in PackThemes.All)
        {
            using var icon = new Canvas(256, 256, 4);
            var c = new Vector2(128f, 124f);
            // Sized to the rim but shared by the disc's gradient as well; the disc begins 16
            // pixels inside it, so its edges stop short of the two end colours.
            var box = new Rectangle(c.X - Rim, c.Y - Rim, Rim * 2f, Rim * 2f);
            icon.Shadow((l, k) => l.Circle(c, Rim - 2f, k), new Vector2(0f, 5f), 5f, Hues.Fade(Hues.Ink, 0.45f));
            icon.FillGradient((l, k) => l.Circle(c, Rim, k), box, Hues.Cream, Hues.Mix(Hues.Cream, Hues.Orange, 0.3f));
            icon.Fill((l, k) => l.Ring(c, Disc, Disc + 5f, k), Hues.Fade(Hues.Orange, 0.85f));
            icon.FillGradient((l, k) => l.Circle(c, Disc, k), box, theme.Badge.Top, theme.Badge.Bottom);
            // A theme may paint past the disc, as the sea's full-width waves do. Clipping a
            // separate layer trims that without cutting away the rim already on the icon.
            using (var emblem = icon.NewLayer())
            {
                theme.PaintEmblem(emblem, c, Disc);
                emblem.ClipToCircle(c, Disc);
                icon.Layer(emblem, Color.White);
            }
            using (var shine = icon.NewLayer())
            {
                // Covers the upper half of the disc, so the white fades from 0.3 to nothing by the
                // disc's middle.
                var glint = new Rectangle(c.X - Disc, c.Y - Disc, Disc * 2f, Disc);
                shine.FillGradient((l, k) => l.Ellipse(c - new Vector2(0f, Disc * 0.55f), new Vector2(Disc * 0.82f, Disc * 0.45f), k), glint, Hues.Fade(Color.White, 0.3f), Hues.Fade(Color.White, 0f));
                shine.ClipToCircle(c, Disc);
                icon.Layer(shine, Color.White);
            }
            studio.Shelf.Save(icon, $"packs/{theme.Id}/icon.png");
        }
    }
}
