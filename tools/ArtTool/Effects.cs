namespace Vajeh.ArtTool;

/// <summary>Translucent fills, gradient fills, shadows and glows, each drawn on a layer of its own.</summary>
internal static class Effects
{
    /// <summary>Fills a silhouette drawn flat on a layer of its own (so it may erase), blended on once.</summary>
    public static void Fill(this Canvas canvas, Shape shape, Color color)
    {
        using var layer = canvas.NewLayer();
        shape(layer, Hues.Opaque(color));
        canvas.Layer(layer, Hues.Fade(Color.White, color.A / 255f));
    }

    /// <summary>Fills <paramref name="shape"/> only where it lies inside <paramref name="within"/>.</summary>
    public static void FillWithin(this Canvas canvas, Shape shape, Shape within, Color color)
    {
        using var layer = canvas.NewLayer();
        shape(layer, Hues.Opaque(color));
        using var mask = canvas.NewLayer();
        within(mask, Color.White);
        layer.Clip(mask);
        canvas.Layer(layer, Hues.Fade(Color.White, color.A / 255f));
    }

    /// <summary>Fills a silhouette with a linear gradient spanning <paramref name="area"/> (0° runs down, 90° runs right).</summary>
    public static void FillGradient(this Canvas canvas, Shape shape, Rectangle area, Color from, Color to, int direction = 0)
    {
        using var mask = canvas.NewLayer();
        shape(mask, Color.White);
        using var paint = Gradients.Linear(canvas, area, direction, from, to);
        paint.Clip(mask);
        canvas.Layer(paint, Color.White);
    }

    /// <summary>Fills a silhouette with a radial gradient centred on <paramref name="centre"/>.</summary>
    public static void FillRadial(this Canvas canvas, Shape shape, Vector2 centre, float radius, Color inner, Color outer)
    {
        using var mask = canvas.NewLayer();
        shape(mask, Color.White);
        using var paint = Gradients.Radial(canvas, centre, radius, 0f, inner, outer);
        paint.Clip(mask);
        canvas.Layer(paint, Color.White);
    }

    /// <summary>A blurred copy of the silhouette, moved by <paramref name="offset"/>, drawn beneath what comes next.</summary>
    public static void Shadow(this Canvas canvas, Shape shape, Vector2 offset, float blur, Color color)
    {
        using var layer = canvas.NewLayer();
        shape(layer, Hues.Opaque(color));
        layer.Blur(blur);
        canvas.Layer(layer, Hues.Fade(Color.White, color.A / 255f), offset);
    }

    /// <summary>A soft round light fading to nothing at <paramref name="radius"/>.</summary>
    public static void Glow(this Canvas canvas, Vector2 centre, float radius, Color color)
    {
        using var layer = Gradients.Radial(canvas, centre, radius, 0f, color, Hues.Fade(color, 0f));
        canvas.Layer(layer, Color.White);
    }
}
