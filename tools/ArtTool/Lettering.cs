using Vajeh.Game.Platform;

namespace Vajeh.ArtTool;

/// <summary>The game's bold font, loaded large with every codepoint the shaper can emit.</summary>
internal sealed class Lettering : IDisposable
{
    private readonly Font _font;

    public Lettering(string path, int baseSize)
    {
        var codepoints = PersianShaper.DisplayCodepoints().ToArray();
        _font = Raylib.LoadFontEx(path, baseSize, codepoints, codepoints.Length);
    }

    /// <summary>Shapes Persian text as typed and draws it in one colour, cropped to its ink.</summary>
    public Image Render(string typed, float pixelSize, Color color)
    {
        var image = Raylib.ImageTextEx(_font, PersianShaper.Visual(typed), pixelSize, 0f, color);
        Raylib.ImageAlphaCrop(ref image, 0.02f);
        return image;
    }

    public void Dispose() => Raylib.UnloadFont(_font);
}
