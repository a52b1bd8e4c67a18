namespace Vajeh.ArtTool;

/// <summary>
/// A picture drawn at a whole multiple of its final size, so that it can be downscaled into smooth
/// edges. Every coordinate and length is given in final pixels. Primitives overwrite the pixels they
/// cover (drawing <see cref="Hues.Clear"/> erases); layers are blended on with <see cref="Layer"/>.
/// </summary>
internal sealed class Canvas : IDisposable
{
    private Image _image;

    public Canvas(int width, int height, int scale)
    {
        Width = width;
        Height = height;
        Scale = scale;
        _image = Raylib.GenImageColor(width * scale, height * scale, Hues.Clear);
    }

    public int Width { get; }

    public int Height { get; }

    public int Scale { get; }

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    public Canvas NewLayer() => new(Width, Height, Scale);

    public void Circle(Vector2 centre, float radius, Color color) =>
        Raylib.ImageDrawCircleV(ref _image, centre * Scale, (int)MathF.Round(radius * Scale), color);

    public void Rect(Rectangle r, Color color) =>
        Raylib.ImageDrawRectangleRec(ref _image, Scaled(r), color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Raylib.ImageDrawTriangle(ref _image, a * Scale, b * Scale, c * Scale, color);

    /// <summary>Blends a picture whose pixels are already at this canvas's scale, top-left at <paramref name="at"/>.</summary>
    public void Place(Image source, Vector2 at, Color tint)
    {
        var from = new Rectangle(0, 0, source.Width, source.Height);
        var to = new Rectangle(at.X * Scale, at.Y * Scale, source.Width, source.Height);
        Raylib.ImageDraw(ref _image, source, from, to, tint);
    }

    /// <summary>Blends another canvas of the same size onto this one, moved by <paramref name="offset"/>.</summary>
    public void Layer(Canvas layer, Color tint, Vector2 offset = default) => Place(layer._image, offset, tint);

    /// <summary>Replaces this canvas's alpha with the brightness of <paramref name="mask"/>.</summary>
    public void Mask(Canvas mask) => Raylib.ImageAlphaMask(ref _image, mask._image);

    public void Blur(float radius) => Raylib.ImageBlurGaussian(ref _image, Math.Max(1, (int)MathF.Round(radius * Scale)));

    /// <summary>Writes the canvas at its final size as a PNG.</summary>
    public void Export(string path)
    {
        var copy = Raylib.ImageCopy(_image);
        Raylib.ImageResize(ref copy, Width, Height);
        Raylib.ExportImage(copy, path);
        Raylib.UnloadImage(copy);
    }

    public void Dispose() => Raylib.UnloadImage(_image);

    private Rectangle Scaled(Rectangle r) => new(r.X * Scale, r.Y * Scale, r.Width * Scale, r.Height * Scale);
}
