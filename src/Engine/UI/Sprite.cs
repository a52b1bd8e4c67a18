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

    public string texturePath { get; }

    /// <summary>The region of the texture in pixels (origin bottom-left); null for the whole texture.</summary>
    public Rect? rect { get; }

    /// <summary>Unstretched edges in pixels for sliced drawing: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    public string name => Path.GetFileNameWithoutExtension(texturePath);

    public override string ToString() => texturePath;
}
