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

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Polygon([a, b, c], color);

    /// <summary>
    /// Fills a simple polygon (even-odd rule) one scanline at a time: a pixel is filled when its centre is
    /// inside, so polygons that share an edge leave no gap between them.
    /// </summary>
    public void Polygon(IReadOnlyList<Vector2> points, Color color)
    {
        var scaled = points.Select(p => p * Scale).ToArray();
        var top = Math.Max(0, (int)MathF.Floor(scaled.Min(p => p.Y)));
        var bottom = Math.Min(_image.Height - 1, (int)MathF.Ceiling(scaled.Max(p => p.Y)));
        var crossings = new List<float>();
        for (var y = top; y <= bottom; y++)
        {
            var yc = y + 0.5f;
            crossings.Clear();
            for (var i = 0; i < scaled.Length; i++)
            {
                var a = scaled[i];
                var b = scaled[(i + 1) % scaled.Length];
                if ((a.Y <= yc && b.Y > yc) || (b.Y <= yc && a.Y > yc))
                {
                    crossings.Add(a.X + ((yc - a.Y) / (b.Y - a.Y) * (b.X - a.X)));
                }
            }
            crossings.Sort();
            for (var i = 0; i + 1 < crossings.Count; i += 2)
            {
                var from = Math.Max(0, (int)MathF.Ceiling(crossings[i] - 0.5f));
                var to = Math.Min(_image.Width - 1, (int)MathF.Floor(crossings[i + 1] - 0.5f));
                if (to >= from)
                {
                    Raylib.ImageDrawRectangle(ref _image, from, y, to - from + 1, 1, color);
                }
            }
        }
    }

    /// <summary>Blends a picture whose pixels are already at this canvas's scale, top-left at <paramref name="at"/>.</summary>
    public void Place(Image source, Vector2 at, Color tint)
    {
        var from = new Rectangle(0, 0, source.Width, source.Height);
        var to = new Rectangle(at.X * Scale, at.Y * Scale, source.Width, source.Height);
        Raylib.ImageDraw(ref _image, source, from, to, tint);
    }

    /// <summary>Blends another canvas of the same size onto this one, moved by <paramref name="offset"/>.</summary>
    public void Layer(Canvas layer, Color tint, Vector2 offset = default) => Place(layer._image, offset, tint);

    /// <summary>Keeps this canvas only where <paramref name="mask"/> is drawn: alpha becomes alpha × mask brightness.</summary>
    public void Clip(Canvas mask)
    {
        var alpha = Raylib.ImageFromChannel(_image, 3);
        Raylib.ImageAlphaMask(ref alpha, mask._image);
        var coverage = Raylib.GenImageColor(_image.Width, _image.Height, Color.Black);
        var whole = new Rectangle(0, 0, _image.Width, _image.Height);
        Raylib.ImageDraw(ref coverage, alpha, whole, whole, Color.White);
        Raylib.ImageAlphaMask(ref _image, coverage);
        Raylib.UnloadImage(coverage);
        Raylib.UnloadImage(alpha);
    }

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
