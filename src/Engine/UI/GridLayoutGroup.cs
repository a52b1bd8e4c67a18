namespace Vajeh.Engine;

/// <summary>
/// Places the active children in a grid of fixed cells, row by row from the top, <see cref="constraintCount"/>
/// cells per row, from the left or (with <see cref="rightToLeft"/>) from the right; the grid is centred
/// horizontally in the rectangle.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public int constraintCount = 3;
    public bool rightToLeft;
    public float paddingTop;

    public void SetLayout()
    {
        if (transform is not RectTransform self)
        {
            return;
        }
        var columns = Math.Max(1, constraintCount);
        var width = (columns * cellSize.X) + ((columns - 1) * spacing.X);
        var left = (self.rect.width - width) / 2f;
        var index = 0;
        for (var i = 0; i < self.childCount; i++)
        {
            if (self.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf)
            {
                continue;
            }
            var column = index % columns;
            var row = index / columns;
            if (rightToLeft)
            {
                column = columns - 1 - column;
            }
            var anchor = new Vector2(0f, 1f);
            child.anchorMin = anchor;
            child.anchorMax = anchor;
            child.sizeDelta = cellSize;
            child.anchoredPosition = new Vector2(
                left + (column * (cellSize.X + spacing.X)) + (cellSize.X * child.pivot.X),
                -paddingTop - (row * (cellSize.Y + spacing.Y)) - (cellSize.Y * (1f - child.pivot.Y)));
            index++;
        }
    }
}
