namespace Vajeh.Engine;

// The commands are record structs: their equality and hash cover every field, so the draw list's
// fingerprint (DrawList.Fingerprint) can never leave out a field the renderer draws.

/// <summary>What a draw list entry is.</summary>
public enum DrawKind
{
    Sprite,
    Text,
    Line,
    Rect,
}

/// <summary>
/// A textured quad (or a solid one when <see cref="texturePath"/> is null). <see cref="rect"/> is in world
/// units before rotation; the quad turns by <see cref="rotation"/> degrees (counter-clockwise) around <see cref="pivot"/>.
/// </summary>
public record struct DrawSprite
{
    public Rect rect;
    public Vector2 pivot;
    public float rotation;
    public Color color;

    /// <summary>The sprite of an Image (its sub-rectangle and border), or null for a raw texture or a solid quad.</summary>
    public Sprite? sprite;

    public string? texturePath;

    /// <summary>Normalised texture coordinates (0..1, y up) of a raw texture.</summary>
    public Rect uvRect;

    public ImageType type;
    public FillMethod fillMethod;
    public float fillAmount;
    public int fillOrigin;
    public bool fillClockwise;
    public bool preserveAspect;

    /// <summary>Show the middle of the picture at its own aspect over the whole rectangle, cutting off what overflows.</summary>
    public bool cropToFill;

    /// <summary>For a horizontal fill: the visible region of <see cref="rect"/> and the matching fraction of the texture (0..1).</summary>
    public readonly void GetHorizontalFill(out Rect visible, out Rect uv)
    {
        var amount = Math.Clamp(fillAmount, 0f, 1f);
        var w = rect.width * amount;
        if (fillOrigin == (int)Image.OriginHorizontal.Right)
        {
            visible = new Rect(rect.xMax - w, rect.y, w, rect.height);
            uv = new Rect(1f - amount, 0f, amount, 1f);
        }
        else
        {
            visible = new Rect(rect.x, rect.y, w, rect.height);
            uv = new Rect(0f, 0f, amount, 1f);
        }
    }
}

/// <summary>
/// One line of text, already shaped: draw its characters left to right from <see cref="position"/> (the
/// top-left corner of the line box, world units). <see cref="rect"/> is the whole Text's rectangle.
/// </summary>
public record struct DrawText
{
    public string text;
    public Vector2 position;
    public Vector2 size;
    public Rect rect;
    public Vector2 pivot;
    public float rotation;
    public float fontSize;
    public Color color;
    public TextAnchor alignment;
    public string? font;
}

/// <summary>A polyline through <see cref="DrawList.LinePoints"/> (world units).</summary>
public record struct DrawLine
{
    public int firstPoint;
    public int pointCount;
    public float startWidth;
    public float endWidth;
    public Color startColor;
    public Color endColor;
    public bool loop;
}

/// <summary>A plain coloured quad, with rounded corners when <see cref="cornerRadius"/> is above zero.</summary>
public record struct DrawRect
{
    public Rect rect;
    public Vector2 pivot;
    public float rotation;
    public Color color;
    public float cornerRadius;
}
