/*
 * Renders the text once as an image, again if it is too wide, and stamps that image for shadow,
 * rim and face, in that order, so that each covers the one before. Sizes and positions are in
 * canvas units, while the rendered image is in pixels, canvas.Scale to the unit. The image is
 * freed by hand at the end.
 */
namespace Vajeh.ArtTool;

/// <summary>Draws a line of Persian text centred on a canvas, shrunk to fit, with outline and shadow.</summary>
internal static class Titles
{
    private const int OutlineSteps = 32;

    public static void Draw(Canvas canvas, Lettering lettering, string typed, Vector2 centre, float size, float maxWidth, TitleStyle style)
    {
        var text = lettering.Render(typed, size * canvas.Scale, Color.White);
        var widest = maxWidth * canvas.Scale;
        if (text.Width > widest)
        {
            // Shrinks in proportion: size 60 with 1500 pixels of text and room for 1200 becomes
            // 48. The first image must be freed before its variable is reused.
            var fitted = size * widest / text.Width;
            Raylib.UnloadImage(text);
            text = lettering.Render(typed, fitted * canvas.Scale, Color.White);
        }
        var at = centre - (new Vector2(text.Width, text.Height) / (2f * canvas.Scale));
        void Silhouette(Canvas c, Color color, bool withFace)
        {
            if (style.OutlineWidth > 0f)
            {
                // Copies stamped round two circles make the outline; the half-radius one fills in
                // between the face and the outer circle.
                foreach (var radius in new[] { style.OutlineWidth, style.OutlineWidth * 0.5f })
                {
                    for (var i = 0; i < OutlineSteps; i++)
                    {
                        c.Place(text, Shapes.Polar(at, radius, i * 360f / OutlineSteps), color);
                    }
                }
            }
            if (withFace)
            {
                c.Place(text, at, color);
            }
        }
        if (style.Shadow.A > 0)
        {
            canvas.Shadow((c, color) => Silhouette(c, color, true), style.ShadowOffset, style.ShadowBlur, style.Shadow);
        }
        if (style.OutlineWidth > 0f)
        {
            using var rim = canvas.NewLayer();
            // The stamps overlap, so they are drawn opaque on their own layer and the outline's
            // alpha is applied once to the whole; otherwise overlaps could come out denser.
            Silhouette(rim, Hues.Opaque(style.Outline), false);
            canvas.Layer(rim, Hues.Fade(Color.White, style.Outline.A / 255f));
        }
        canvas.Place(text, at, style.Face);
        Raylib.UnloadImage(text);
    }
}
