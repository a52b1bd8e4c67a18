/*
 * Turns the safe area from pixels into anchor fractions of the screen and applies them in Awake to
 * the RectTransform of its own object.
 */
namespace Vajeh.Game.Shell;

/// <summary>Fits its rectangle to the screen's safe area, or with <see cref="negative"/> to the strip above it.</summary>
public sealed class SafeAreaSeter : Behaviour
{
    public RectTransform? rectTransform;
    public Rect safeArea;
    public Vector2 minAnchor;
    public Vector2 maxAnchor;
    public bool negative;

    protected override void Awake()
    {
        rectTransform = transform as RectTransform;
        safeArea = Screen.safeArea;
        minAnchor = new Vector2(safeArea.x / Screen.width, safeArea.y / Screen.height);
        // On a 1000 by 2000 screen with a safe area from y 100 to 1900, the vertical anchors are
        // 0.05 and 0.95; negative takes 0.95 to 1 at full width.
        maxAnchor = new Vector2((safeArea.x + safeArea.width) / Screen.width, (safeArea.y + safeArea.height) / Screen.height);
        if (rectTransform == null)
        {
            return;
        }
        if (negative)
        {
            rectTransform.anchorMin = new Vector2(0f, maxAnchor.Y);
            rectTransform.anchorMax = Vector2.One;
        }
        else
        {
            rectTransform.anchorMin = minAnchor;
            rectTransform.anchorMax = maxAnchor;
        }
    }
}
