namespace Vajeh.Engine;

/// <summary>
/// The root of a UI tree. There is one logical canvas of <see cref="referenceWidth"/> ×
/// <see cref="referenceHeight"/> canvas units (y up), scaled uniformly to fit the screen and centred with
/// letterbox bars. World units are canvas units: the canvas spans (0, 0)–(1080, 1920). Root canvases are
/// drawn in <see cref="sortingOrder"/> order (equal orders: scene objects before objects kept across loads).
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float referenceWidth = 1080f;
    public const float referenceHeight = 1920f;

    public int sortingOrder;

    public static Vector2 referenceResolution => new(referenceWidth, referenceHeight);

    /// <summary>The canvas in world units.</summary>
    public static Rect worldRect => new(0f, 0f, referenceWidth, referenceHeight);

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float scaleFactor => MathF.Min(Screen.width / referenceWidth, Screen.height / referenceHeight);

    /// <summary>The area of the screen the canvas covers, in pixels (origin bottom-left); the rest is letterbox.</summary>
    public static Rect screenRect
    {
        get
        {
            var s = scaleFactor;
            var w = referenceWidth * s;
            var h = referenceHeight * s;
            return new Rect((Screen.width - w) / 2f, (Screen.height - h) / 2f, w, h);
        }
    }

    /// <summary>Screen pixels (origin bottom-left) → canvas units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var area = screenRect;
        return (screenPoint - area.position) / scaleFactor;
    }

    /// <summary>Canvas units → screen pixels (origin bottom-left).</summary>
    public static Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var area = screenRect;
        return (canvasPoint * scaleFactor) + area.position;
    }

    /// <summary>Creates a root UI object that covers the whole canvas and carries a Canvas.</summary>
    public static Canvas Create(string name = "Canvas", int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.StretchOverCanvas();
        return canvas;
    }

    protected internal override void Awake() => StretchOverCanvas();

    private void StretchOverCanvas()
    {
        if (transform is RectTransform rt && rt.parent == null)
        {
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = Vector2.Zero;
            rt.anchoredPosition = Vector2.Zero;
        }
    }
}
