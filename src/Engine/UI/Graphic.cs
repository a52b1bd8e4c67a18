namespace Vajeh.Engine;

/// <summary>
/// Something visible on a UI object. Its colour is multiplied by the tint of a selectable (pressed,
/// disabled) and by the CanvasGroup alphas above it. With <see cref="raycastTarget"/> set it takes pointer hits.
/// </summary>
public abstract class Graphic : Behaviour, IDrawable
{
    private Color _color = Color.white;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public bool raycastTarget = true;

    /// <summary>The selectable state colour, multiplied onto <see cref="color"/> when drawn.</summary>
    internal Color tint { get; set; } = Color.white;

    /// <summary>True when the world point hits this graphic; by default its rectangle.</summary>
    public virtual bool Raycast(Vector2 worldPoint) => transform is RectTransform rt && rt.ContainsWorldPoint(worldPoint);

    void IDrawable.Draw(DrawList list, in DrawContext context)
    {
        var final = _color * tint;
        final.a *= context.alpha;
        if (final.a > 0f)
        {
            OnPopulate(list, context, final);
        }
    }

    /// <summary>Adds this graphic's entries; <paramref name="finalColor"/> already carries tint and group alpha and is visible.</summary>
    protected internal abstract void OnPopulate(DrawList list, in DrawContext context, Color finalColor);
}
