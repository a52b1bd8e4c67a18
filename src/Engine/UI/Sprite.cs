namespace Vajeh.Engine;

/// <summary>A picture to draw: a texture asset (or file) path, optionally a sub-rectangle of it and a 9-slice border.</summary>
public sealed class Sprite
{
    public Sprite(string texturePath, Rect? rect = null, Vector4 border = default)
    {
        this.texturePath = texturePath;
        this.rect = rect;
        this.border = border;
    }

    /// <summary>A picture drawn from the font: the text centred in the image's rectangle, as tall as it fits.</summary>
    public static Sprite Glyph(string text, string? font = null) => new("", null, default) { glyph = text, glyphFont = font };

    public string texturePath { get; }

    /// <summary>The text of a picture drawn from the font, or null for a texture.</summary>
    public string? glyph { get; private init; }

    public string? glyphFont { get; private init; }

    /// <summary>The region of the texture in pixels (origin bottom-left); null for the whole texture.</summary>
    public Rect? rect { get; }

    /// <summary>Unstretched edges in pixels for sliced drawing: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    public string name => Path.GetFileNameWithoutExtension(texturePath);

    public override string ToString() => texturePath;
}
