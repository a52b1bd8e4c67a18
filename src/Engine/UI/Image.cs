namespace Vajeh.Engine;

/// <summary>
/// A sprite stretched over the object's rectangle — sliced by its border, or partly filled. Without a
/// sprite it is a solid quad of its colour (with rounded corners when <see cref="cornerRadius"/> is set).
/// </summary>
public sealed class Image : Graphic
{
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    public Sprite? sprite;
    public ImageType type;
    public FillMethod fillMethod;
    public bool preserveAspect;

    /// <summary>Covers the whole rectangle with the picture at its own aspect, cutting off its overflowing edges (a backdrop).</summary>
    public bool cropToFill;

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin;

    public bool fillClockwise = true;

    /// <summary>Rounded corners, in canvas units, of a sprite-less image.</summary>
    public float cornerRadius;

    private float _fillAmount = 1f;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    protected internal override void OnPopulate(DrawList list, in DrawContext context, Color finalColor)
    {
        if (type == ImageType.Filled && _fillAmount <= 0f)
        {
            return;
        }
        if (sprite == null && type != ImageType.Filled)
        {
            list.Add(new DrawRect
            {
                rect = context.rect,
                pivot = context.pivot,
                rotation = context.rotation,
                color = finalColor,
                cornerRadius = cornerRadius * MathF.Abs(context.scale.X),
            });
            return;
        }
        list.Add(new DrawSprite
        {
            rect = context.rect,
            pivot = context.pivot,
            rotation = context.rotation,
            color = finalColor,
            sprite = sprite,
            texturePath = sprite?.texturePath,
            uvRect = new Rect(0f, 0f, 1f, 1f),
            type = type,
            fillMethod = fillMethod,
            fillAmount = type == ImageType.Filled ? _fillAmount : 1f,
            fillOrigin = fillOrigin,
            fillClockwise = fillClockwise,
            preserveAspect = preserveAspect,
            cropToFill = cropToFill,
        });
    }
}
