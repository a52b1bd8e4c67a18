namespace Vajeh.ArtTool;

/// <summary>Gradient layers made with Raylib's gradient generators.</summary>
internal static class Gradients
{
    /// <summary>A layer the size of <paramref name="like"/>, holding a linear gradient inside <paramref name="area"/>.</summary>
    public static Canvas Linear(Canvas like, Rectangle area, int direction, Color from, Color to)
    {
        var s = like.Scale;
        var image = Raylib.GenImageGradientLinear(Math.Max(1, (int)(area.Width * s)), Math.Max(1, (int)(area.Height * s)), direction, from, to);
        return Placed(like, image, new Vector2(area.X, area.Y));
    }

    /// <summary>A layer holding a round gradient; <paramref name="density"/> is the share of the radius in the inner colour.</summary>
    public static Canvas Radial(Canvas like, Vector2 centre, float radius, float density, Color inner, Color outer)
    {
        var size = Math.Max(2, (int)(radius * 2f * like.Scale));
        var image = Raylib.GenImageGradientRadial(size, size, density, inner, outer);
        return Placed(like, image, centre - new Vector2(radius, radius));
    }

    /// <summary>
    /// Paints the whole canvas top to bottom through the stops (positions 0 to 1), following a smooth
    /// curve through them so no crease shows where one stop hands over to the next.
    /// </summary>
    public static void Vertical(Canvas canvas, params (float At, Color Color)[] stops)
    {
        const int Pieces = 12;
        for (var i = 0; i + 1 < stops.Length; i++)
        {
            for (var p = 0; p < Pieces; p++)
            {
                var t0 = p / (float)Pieces;
                var t1 = (p + 1) / (float)Pieces;
                var top = Lerp(stops[i].At, stops[i + 1].At, t0) * canvas.Height;
                var bottom = Lerp(stops[i].At, stops[i + 1].At, t1) * canvas.Height;
                var height = Math.Max(1, (int)MathF.Ceiling((bottom - top) * canvas.Scale) + 1);
                var image = Raylib.GenImageGradientLinear(canvas.Width * canvas.Scale, height, 0, Curve(stops, i, t0), Curve(stops, i, t1));
                canvas.Place(image, new Vector2(0, top), Color.White);
                Raylib.UnloadImage(image);
            }
        }
    }

    /// <summary>The Catmull-Rom curve through the stop colours, <paramref name="t"/> of the way past stop <paramref name="i"/>.</summary>
    private static Color Curve((float At, Color Color)[] stops, int i, float t)
    {
        var p0 = stops[Math.Max(0, i - 1)].Color;
        var p1 = stops[i].Color;
        var p2 = stops[i + 1].Color;
        var p3 = stops[Math.Min(stops.Length - 1, i + 2)].Color;
        byte Channel(byte a, byte b, byte c, byte d)
        {
            var v = 0.5f * ((2f * b) + ((-a + c) * t) + (((2f * a) - (5f * b) + (4f * c) - d) * t * t) + ((-a + (3f * b) - (3f * c) + d) * t * t * t));
            return (byte)Math.Clamp(MathF.Round(v), 0, 255);
        }
        return new Color(Channel(p0.R, p1.R, p2.R, p3.R), Channel(p0.G, p1.G, p2.G, p3.G), Channel(p0.B, p1.B, p2.B, p3.B), (byte)255);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static Canvas Placed(Canvas like, Image image, Vector2 at)
    {
        var layer = like.NewLayer();
        layer.Place(image, at, Color.White);
        Raylib.UnloadImage(image);
        return layer;
    }
}
