namespace Vajeh.Game.Tutorial;

/// <summary>
/// The dimmed cover of a click prompt: four pieces around the target's rectangle. They take every press
/// that misses the target, and leave the target itself bright and pressable.
/// </summary>
public sealed class TutorialSpotlight : Behaviour
{
    public RectTransform? target;
    public float margin = 6f;

    /// <summary>Below, above, left and right of the hole.</summary>
    public RectTransform[] pieces = System.Array.Empty<RectTransform>();

    protected override void LateUpdate() => Place();

    public void Place()
    {
        if (pieces.Length != 4 || transform is not RectTransform cover)
        {
            return;
        }
        var area = cover.GetWorldRect();
        var hole = target.IsAlive() && target.gameObject.activeInHierarchy
            ? Inflate(target.GetWorldRect(), margin)
            : new Rect(area.center.X, area.center.Y, 0f, 0f);
        var left = Math.Clamp(hole.xMin, area.xMin, area.xMax);
        var right = Math.Clamp(hole.xMax, area.xMin, area.xMax);
        var bottom = Math.Clamp(hole.yMin, area.yMin, area.yMax);
        var top = Math.Clamp(hole.yMax, area.yMin, area.yMax);
        Set(pieces[0], area, area.xMin, area.yMin, area.xMax, bottom);
        Set(pieces[1], area, area.xMin, top, area.xMax, area.yMax);
        Set(pieces[2], area, area.xMin, bottom, left, top);
        Set(pieces[3], area, right, bottom, area.xMax, top);
    }

    private static Rect Inflate(Rect r, float by) => Rect.MinMaxRect(r.xMin - by, r.yMin - by, r.xMax + by, r.yMax + by);

    private static void Set(RectTransform piece, Rect area, float xMin, float yMin, float xMax, float yMax)
    {
        piece.anchorMin = Vector2.Zero;
        piece.anchorMax = Vector2.Zero;
        piece.pivot = Vector2.Zero;
        piece.anchoredPosition = new Vector2(xMin - area.xMin, yMin - area.yMin);
        piece.sizeDelta = new Vector2(MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }
}
