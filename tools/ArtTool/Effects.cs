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

    /// <summary>The silhouette with <paramref name="front"/> cut out of it, for scenery that stands behind other scenery.</summary>
    public static Shape Behind(this Shape back, Shape front) => (c, color) =>
    {
        back(c, color);
        front(c, Hues.Clear);
    };

    /// <summary>The silhouette with <paramref name="top"/> drawn over it in the same colour.</summary>
    public static Shape Then(this Shape under, Shape top) => (c, color) =>
    {
        under(c, color);
        top(c, color);
    };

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

    /// <summary>A faint fixed grain of light and dark specks that hides banding in wide gradients.</summary>
    public static void Grain(this Canvas canvas, float strength, int seed)
    {
        Raylib.SetRandomSeed((uint)seed);
        var noise = Raylib.GenImageWhiteNoise(canvas.Width * canvas.Scale, canvas.Height * canvas.Scale, 0.5f);
        canvas.Place(noise, Vector2.Zero, Hues.Fade(Color.White, strength));
        Raylib.UnloadImage(noise);
    }
}
