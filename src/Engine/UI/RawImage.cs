namespace Vajeh.Engine;

/// <summary>A whole texture (or the <see cref="uvRect"/> region of it) stretched over the object's rectangle.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>Texture asset or file path; nothing is drawn while it is null.</summary>
    public string? texturePath;

    private Picture? _texture;

    /// <summary>A picture made in memory; setting it sets <see cref="texturePath"/> to its key (null clears both).</summary>
    public Picture? texture
    {
        get => _texture;
        set
        {
            _texture = value;
            texturePath = value?.key;
        }
    }

    /// <summary>Normalised texture coordinates, y up.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    protected internal override void OnPopulate(DrawList list, in DrawContext context, Color finalColor)
    {
        if (string.IsNullOrEmpty(texturePath))
        {
            return;
        }
        list.Add(new DrawSprite
        {
            rect = context.rect,
            pivot = context.pivot,
            rotation = context.rotation,
            color = finalColor,
            texturePath = texturePath,
            uvRect = uvRect,
            type = ImageType.Simple,
            fillAmount = 1f,
        });
    }
}
