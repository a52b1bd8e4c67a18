/*
 * Builds small UI scenes and compares their geometry for the UI tests. Canvas gives the root, Box
 * and ImageBox place children at plain coordinates, Click drives the host's pointer, and Draw
 * turns the current scene into a draw list. The scene helpers take no host, apart from Click, so a
 * test has to create its HeadlessHost before calling them.
 */
namespace Vajeh.Engine.Tests.UI;

/// <summary>Small builders for UI scenes driven by a headless host (the default screen is the canvas: 1080 × 1920).</summary>
internal static class Ui
{
    /// <summary>
    /// Inside this class the bare name Canvas means this method, so the engine type needs its full
    /// name.
    /// </summary>
    public static RectTransform Canvas(string name = "Canvas", int sortingOrder = 0)
        => Vajeh.Engine.Canvas.Create(name, sortingOrder).rectTransform;

    /// <summary>A UI object whose rectangle is (x, y, w, h) measured from its parent's bottom-left corner.</summary>
    public static RectTransform Box(Transform parent, float x, float y, float w, float h, string name = "Box")
    {
        // With anchors and pivot all at zero, anchoredPosition is the bottom-left corner itself
        // and sizeDelta the full size, whatever size the parent has.
        var rt = GameObject.CreateUI(name, parent).rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    public static Image ImageBox(Transform parent, float x, float y, float w, float h, string name = "Image")
        => Box(parent, x, y, w, h, name).gameObject.AddComponent<Image>();

    /// <summary>
    /// The host steps after the press and again after the release, so the two are handled as
    /// separate changes and the effects are in place on return.
    /// </summary>
    public static void Click(HeadlessHost host, Vector2 at)
    {
        host.PointerDown(at);
        host.Step();
        host.PointerUp();
        host.Step();
    }

    public static DrawList Draw()
    {
        var list = new DrawList();
        DrawListBuilder.Build(list);
        return list;
    }

    /// <summary>
    /// Compares the four values one by one; a NaN in any of them fails, since its comparison is
    /// false.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
            && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The tolerance bounds the straight-line distance, not each axis.
    /// </summary>
    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Records the pointer events its object receives as "name:event".</summary>
internal sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>
    /// Kept in the order of arrival, so a test can compare whole sequences of events.
    /// </summary>
    public List<string> events = new();

    public void OnPointerDown(PointerEventData eventData) => events.Add($"{name}:down");

    public void OnPointerUp(PointerEventData eventData) => events.Add($"{name}:up");

    public void OnPointerEnter(PointerEventData eventData) => events.Add($"{name}:enter");

    public void OnPointerExit(PointerEventData eventData) => events.Add($"{name}:exit");

    public void OnPointerClick(PointerEventData eventData) => events.Add($"{name}:click");
}
