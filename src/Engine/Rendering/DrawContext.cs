namespace Vajeh.Engine;

/// <summary>Where and how strongly an object is drawn: its world rectangle and the product of the CanvasGroup alphas above it.</summary>
public readonly struct DrawContext
{
    public DrawContext(float alpha, Rect rect, Vector2 pivot, float rotation, Vector2 scale)
    {
        this.alpha = alpha;
        this.rect = rect;
        this.pivot = pivot;
        this.rotation = rotation;
        this.scale = scale;
    }

    public float alpha { get; }

    /// <summary>The object's rectangle in world units, before rotation.</summary>
    public Rect rect { get; }

    /// <summary>The object's world position, which rotation turns around.</summary>
    public Vector2 pivot { get; }

    public float rotation { get; }

    public Vector2 scale { get; }

    internal static DrawContext For(Transform transform, float alpha)
    {
        var p = transform.position;
        var pivot = new Vector2(p.X, p.Y);
        var scale = transform.lossyScale;
        var rect = transform is RectTransform rt ? rt.GetWorldRect() : new Rect(pivot, Vector2.Zero);
        return new DrawContext(alpha, rect, pivot, transform.rotationZ, new Vector2(scale.X, scale.Y));
    }
}
