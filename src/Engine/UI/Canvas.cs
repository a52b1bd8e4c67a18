namespace Vajeh.Engine;

/// <summary>
/// The root of a UI tree. The canvas is portrait, 1080 × 1920 canvas units (y up), scaled uniformly to fit the
/// screen and centred with letterbox bars; world units are canvas units, so it spans (0, 0)–(1080, 1920).
/// A scene that lays itself out for wide windows (<see cref="AllowLandscape"/>) gets a landscape canvas while
/// the screen is wider than tall: 1920 × 1080 units scaled to fit, then widened or heightened to cover the
/// whole screen (the shorter side of the reference is matched), so there are no bars. Root canvases are drawn
/// in <see cref="sortingOrder"/> order (equal orders: scene objects before objects kept across loads).
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float portraitWidth = 1080f;
    public const float portraitHeight = 1920f;

    private static readonly PerWorld<Holder> Wide = new(() => new Holder());

    public int sortingOrder;

    /// <summary>The canvas's width in canvas units (1080 in portrait).</summary>
    public static float referenceWidth => SizeFor(Screen.width, Screen.height).X;

    /// <summary>The canvas's height in canvas units (1920 in portrait).</summary>
    public static float referenceHeight => SizeFor(Screen.width, Screen.height).Y;

    public static Vector2 referenceResolution => SizeFor(Screen.width, Screen.height);

    /// <summary>Whether the canvas is laid out landscape now: a scene allows it and the screen is wider than tall.</summary>
    public static bool isLandscape => IsLandscapeFor(Screen.width, Screen.height);

    /// <summary>The canvas in world units.</summary>
    public static Rect worldRect
    {
        get
        {
            var size = referenceResolution;
            return new Rect(0f, 0f, size.X, size.Y);
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float scaleFactor => ScaleFor(Screen.width, Screen.height);

    /// <summary>The area of the screen the canvas covers, in pixels (origin bottom-left); the rest is letterbox.</summary>
    public static Rect screenRect
    {
        get
        {
            var s = scaleFactor;
            var size = referenceResolution;
            var w = size.X * s;
            var h = size.Y * s;
            return new Rect((Screen.width - w) / 2f, (Screen.height - h) / 2f, w, h);
        }
    }

    /// <summary>The whole screen in canvas units: the canvas and the letterbox bars beside it.</summary>
    public static Rect screenInCanvas
    {
        get
        {
            var area = screenRect;
            var s = scaleFactor;
            return new Rect(-area.x / s, -area.y / s, Screen.width / s, Screen.height / s);
        }
    }

    /// <summary>Whether a screen of that size shows the canvas landscape.</summary>
    public static bool IsLandscapeFor(int width, int height)
    {
        if (width <= height)
        {
            return false;
        }
        var owner = Wide.Value.canvas;
        return owner.IsAlive() && owner.isActiveAndEnabled;
    }

    /// <summary>The canvas's size in canvas units on a screen of that size.</summary>
    public static Vector2 SizeFor(int width, int height)
    {
        if (!IsLandscapeFor(width, height))
        {
            return new Vector2(portraitWidth, portraitHeight);
        }
        var s = ScaleFor(width, height);
        return new Vector2(MathF.Max(portraitHeight, width / s), MathF.Max(portraitWidth, height / s));
    }

    /// <summary>Screen pixels per canvas unit on a screen of that size.</summary>
    public static float ScaleFor(int width, int height)
    {
        var w = Math.Max(1, width);
        var h = Math.Max(1, height);
        return IsLandscapeFor(w, h)
            ? MathF.Min(w / portraitHeight, h / portraitWidth)
            : MathF.Min(w / portraitWidth, h / portraitHeight);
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

    /// <summary>
    /// Lets the canvas turn landscape while this canvas is alive and enabled and the screen is wider than tall;
    /// the scene then arranges itself for both shapes (the last canvas to ask wins).
    /// </summary>
    public void AllowLandscape() => Wide.Value.canvas = this;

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

    private sealed class Holder
    {
        public Canvas? canvas;
    }
}
