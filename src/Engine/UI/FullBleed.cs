namespace Vajeh.Engine;

/// <summary>
/// Stretches a UI object over the whole screen, letterbox bars included, so a backdrop or a dimming
/// veil reaches the window's edges whatever its shape. Its picture, if any, covers the area without stretching.
/// </summary>
public sealed class FullBleed : Behaviour
{
    protected internal override void Awake() => Cover();

    protected internal override void OnEnable() => Cover();

    protected internal override void Update() => Cover();

    /// <summary>Sets the rectangle to the screen, against its parent's rectangle (an unscaled one).</summary>
    public void Cover()
    {
        if (transform is not RectTransform rt)
        {
            return;
        }
        if (GetComponent<Image>() is { sprite: not null, cropToFill: false } image)
        {
            image.cropToFill = true;
            image.preserveAspect = false;
        }
        var screen = Canvas.screenInCanvas;
        var canvas = rt.parent is RectTransform parent ? parent.GetWorldRect() : Canvas.worldRect;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(screen.xMin - canvas.xMin, screen.yMin - canvas.yMin);
        rt.offsetMax = new Vector2(screen.xMax - canvas.xMax, screen.yMax - canvas.yMax);
    }
}
