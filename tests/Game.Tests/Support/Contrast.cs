using Vajeh.Game.Platform;

namespace Vajeh.Game.Tests.Support;

/// <summary>
/// How well each text of a frame stands out from what is drawn behind it, as a WCAG 2 contrast ratio. The
/// background of a text is what the draw list puts under its lines, blended layer over layer as the window
/// draws them (plain quads in their colour, pictures by their pixels under the text, times their tint), sampled
/// across the line and averaged. Pictures of lettering (the pack titles) count as texts in their ink colour.
/// </summary>
internal static class Contrast
{
    /// <summary>Normal text needs 4.5:1.</summary>
    public const double Normal = 4.5;

    /// <summary>Large text needs 3:1 (see <see cref="IsLarge"/>).</summary>
    public const double Large = 3.0;

    private const int Across = 9;
    private const int Down = 3;

    /// <summary>A text as read on screen.</summary>
    public sealed record Reading(string text, Vector2 at, float size, Color ink, Color behind, double ratio, double required)
    {
        public override string ToString()
            => $"«{text}» at ({at.X:0}, {at.Y:0}), size {size:0}: {Hex(ink)} on {Hex(behind)} is {ratio:0.00}:1, needs {required}:1";
    }

    /// <summary>The relative luminance of a colour (sRGB channels, alpha ignored).</summary>
    public static double Luminance(Color c) => (0.2126 * Linear(c.r)) + (0.7152 * Linear(c.g)) + (0.0722 * Linear(c.b));

    public static double Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Large text here is 24 pt and more, in any weight (stricter than the standard's 18 pt, or 14 pt bold).
    /// The canvas is 1080 units across, which on a phone is about 360 CSS pixels, so a CSS pixel is 3 units
    /// and 24 pt (32 px) is 96 units.
    /// </summary>
    public static bool IsLarge(float fontSize) => fontSize >= 96f;

    /// <summary>Every text and every picture of lettering in the frame, in drawing order.</summary>
    public static List<Reading> Read(DrawList list)
    {
        var readings = new List<Reading>();
        for (var i = 0; i < list.count; i++)
        {
            if (list.KindAt(i) == DrawKind.Text)
            {
                var text = list.TextAt(i);
                var box = new Rect(text.position.X, text.position.Y - text.size.Y, text.size.X, text.size.Y);
                var points = Grid(box).ToList();
                var behind = Average(points.Select(p => Composite(list, i, p)));
                var ink = Over(behind, text.color);
                var required = IsLarge(text.fontSize) ? Large : Normal;
                readings.Add(new Reading(text.text, box.center, text.fontSize, ink, behind, Ratio(ink, behind), required));
            }
            else if (list.KindAt(i) == DrawKind.Sprite && IsLettering(list.SpriteAt(i)))
            {
                var sprite = list.SpriteAt(i);
                var pixels = PngPixels.Load(Path.Combine(Assets.Directory, sprite.sprite!.texturePath));
                var rect = Drawn(sprite, pixels);
                var letters = Grid(rect, 24, 8).Where(p => SpriteColour(sprite, pixels, rect, p).a >= 0.99f).ToList();
                if (letters.Count == 0)
                {
                    continue;
                }
                var behind = Average(letters.Select(p => Composite(list, i, p)));
                var ink = Over(behind, Tinted(pixels.OpaqueAverage(), sprite.color));
                // The art tool letters a title 128 high on a picture 160 high.
                var size = rect.height * 0.8f;
                readings.Add(new Reading(sprite.sprite.texturePath, rect.center, size, ink, behind, Ratio(ink, behind), IsLarge(size) ? Large : Normal));
            }
        }
        return readings;
    }

    /// <summary>The pack titles and the locked title are pictures of large lettering.</summary>
    private static bool IsLettering(in DrawSprite sprite)
        => sprite.sprite is { glyph: null } s && s.texturePath.Length > 0
            && (s.texturePath.EndsWith("/name.png", StringComparison.Ordinal) || s.texturePath.EndsWith("locked_name.png", StringComparison.Ordinal))
            && File.Exists(Path.Combine(Assets.Directory, s.texturePath));

    /// <summary>What the window shows at a point before entry <paramref name="upTo"/> is drawn.</summary>
    private static Color Composite(DrawList list, int upTo, Vector2 p)
    {
        var colour = list.clearColor;
        for (var i = 0; i < upTo; i++)
        {
            switch (list.KindAt(i))
            {
                case DrawKind.Rect:
                    ref readonly var r = ref list.RectAt(i);
                    if (r.rect.Contains(p))
                    {
                        colour = Over(colour, r.color);
                    }
                    break;
                case DrawKind.Sprite:
                    ref readonly var s = ref list.SpriteAt(i);
                    if (s.sprite?.glyph != null)
                    {
                        break; // an icon drawn from the font is ink, not a background
                    }
                    colour = Over(colour, SpriteAt(s, p));
                    break;
            }
        }
        return colour;
    }

    private static Color SpriteAt(in DrawSprite s, Vector2 p)
    {
        var path = s.sprite?.texturePath ?? s.texturePath;
        var file = string.IsNullOrEmpty(path) ? null : Path.Combine(Assets.Directory, path);
        if (file == null || !File.Exists(file))
        {
            // The window draws a quad of the tint where a picture is missing.
            var solid = s.rect;
            if (s.type == ImageType.Filled && s.fillMethod == FillMethod.Horizontal)
            {
                s.GetHorizontalFill(out solid, out _);
            }
            return solid.Contains(p) ? s.color : Color.clear;
        }
        var pixels = PngPixels.Load(file);
        var rect = Drawn(s, pixels);
        return rect.Contains(p) ? Tinted(SpriteColour(s, pixels, rect, p), s.color) : Color.clear;
    }

    private static Color SpriteColour(in DrawSprite s, PngPixels pixels, Rect rect, Vector2 p)
    {
        var u = (p.X - rect.x) / rect.width;
        var v = (p.Y - rect.y) / rect.height;
        if (s.sprite?.rect is { } part)
        {
            u = (part.x + (u * part.width)) / pixels.width;
            v = (part.y + (v * part.height)) / pixels.height;
        }
        return pixels.At(u, v);
    }

    /// <summary>The rectangle a picture covers: its image's rectangle, or the part of it that keeps the picture's shape.</summary>
    private static Rect Drawn(in DrawSprite s, PngPixels pixels)
    {
        var rect = s.rect;
        if (!s.preserveAspect || rect.height == 0f)
        {
            return rect;
        }
        var size = s.sprite?.rect is { } part ? new Vector2(part.width, part.height) : new Vector2(pixels.width, pixels.height);
        var aspect = size.X / size.Y;
        if (rect.width / rect.height > aspect)
        {
            var w = rect.height * aspect;
            return new Rect(rect.center.X - (w / 2f), rect.y, w, rect.height);
        }
        var h = rect.width / aspect;
        return new Rect(rect.x, rect.center.Y - (h / 2f), rect.width, h);
    }

    private static IEnumerable<Vector2> Grid(Rect box, int across = Across, int down = Down)
    {
        for (var y = 0; y < down; y++)
        {
            for (var x = 0; x < across; x++)
            {
                yield return new Vector2(box.x + (box.width * (x + 0.5f) / across), box.y + (box.height * (y + 0.5f) / down));
            }
        }
    }

    private static Color Tinted(Color pixel, Color tint) => new(pixel.r * tint.r, pixel.g * tint.g, pixel.b * tint.b, pixel.a * tint.a);

    /// <summary>A colour with straight alpha laid over an opaque one.</summary>
    private static Color Over(Color below, Color above)
    {
        var a = Math.Clamp(above.a, 0f, 1f);
        return new Color((below.r * (1 - a)) + (above.r * a), (below.g * (1 - a)) + (above.g * a), (below.b * (1 - a)) + (above.b * a));
    }

    private static Color Average(IEnumerable<Color> colours)
    {
        var list = colours.ToList();
        return new Color(list.Average(c => c.r), list.Average(c => c.g), list.Average(c => c.b));
    }

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    private static string Hex(Color c) => $"#{(int)Math.Round(c.r * 255):X2}{(int)Math.Round(c.g * 255):X2}{(int)Math.Round(c.b * 255):X2}";
}
