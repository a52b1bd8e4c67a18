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

    /// <summary>Paints the whole canvas with a top-to-bottom gradient through the stops (positions 0 to 1).</summary>
    public static void Vertical(Canvas canvas, params (float At, Color Color)[] stops)
    {
        for (var i = 0; i + 1 < stops.Length; i++)
        {
            var top = stops[i].At * canvas.Height;
            var bottom = stops[i + 1].At * canvas.Height;
            var image = Raylib.GenImageGradientLinear(canvas.Width * canvas.Scale, Math.Max(1, (int)MathF.Ceiling((bottom - top) * canvas.Scale)), 0, stops[i].Color, stops[i + 1].Color);
            canvas.Place(image, new Vector2(0, top), Color.White);
            Raylib.UnloadImage(image);
        }
    }

    private static Canvas Placed(Canvas like, Image image, Vector2 at)
    {
        var layer = like.NewLayer();
        layer.Place(image, at, Color.White);
        Raylib.UnloadImage(image);
        return layer;
    }
}
