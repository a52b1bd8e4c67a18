/*
 * Checks the layout arithmetic of RectTransform: world and local rectangles, nesting, reparenting,
 * resizing against stretched anchors, copying and world corners. Each test opens its own
 * HeadlessHost first, builds objects under a 1080 × 1920 canvas with GameObject.CreateUI or
 * Ui.Box, then compares the results with worked numbers. Values are read straight after a property
 * is written, with no host step between, so the tests also require layout to be current on every
 * read.
 */
namespace Vajeh.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span times the parent size, plus sizeDelta; the pivot point sits at the
    /// pivot's fraction of that span, plus anchoredPosition. In the last row the x anchors span 270
    /// to 810, so the width is 540 + 10 = 550 and the left edge 270 + 5 = 275. In the third row the
    /// pivot lands at (1070, 1900), and a 100 × 50 box hanging from its top-right corner starts at
    /// (970, 1850).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → world rect (x, y, w, h) on the 1080 × 1920 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 490f, 910f, 100f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 970f, 1850f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1040f, 1880f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 200f, 0f, 1720f, 1080f, 200f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 200f, 100f, 540f, 860f, 200f, 100f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 5f, 0f, 10f, 0f, 275f, 0f, 550f, 960f)]
    public void Anchors_pivot_and_offsets_place_the_rectangle_on_the_canvas(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var rt = GameObject.CreateUI("Box", Ui.Canvas()).rectTransform;
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(pivotX, pivotY);
        rt.anchoredPosition = new Vector2(posX, posY);
        rt.sizeDelta = new Vector2(sizeX, sizeY);

        Ui.AssertRect(new Rect(x, y, w, h), rt.GetWorldRect());
        // The local rectangle is measured from the pivot, so its corner is minus the pivot's share
        // of the size: a centred 100 × 100 box gives (-50, -50, 100, 100).
        Ui.AssertRect(new Rect(-pivotX * w, -pivotY * h, w, h), rt.rect);
        // The transform's world position is the pivot, in canvas units.
        Ui.AssertNear(new Vector2(x + (pivotX * w), y + (pivotY * h)), new Vector2(rt.position.X, rt.position.Y));
    }

    [Fact]
    public void Nested_rectangles_follow_the_parent_size_and_scale()
    {
        using var host = new HeadlessHost();
        var panel = Ui.Box(Ui.Canvas(), 100f, 200f, 400f, 300f, "Panel");
        var child = GameObject.CreateUI("Child", panel).rectTransform;
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        // With full stretch the offsets are insets from the parent's corners: the left edge is 100
        // + 10 = 110, the bottom 200 + 20 = 220, the width 400 - 10 - 30 = 360 and the height 300
        // - 20 - 40 = 240.
        child.offsetMin = new Vector2(10f, 20f);
        child.offsetMax = new Vector2(-30f, -40f);

        Ui.AssertRect(new Rect(110f, 220f, 360f, 240f), child.GetWorldRect());

        // Widening the parent by 200 widens the stretched child by the same 200, while its insets
        // stay as they were.
        panel.sizeDelta = new Vector2(600f, 300f);
        Ui.AssertRect(new Rect(110f, 220f, 560f, 240f), child.GetWorldRect());

        // Scale multiplies the insets as well as the size: the left edge becomes 100 + 2 × 10 =
        // 120 and the width 2 × 560 = 1120.
        panel.localScale = new Vector3(2f, 2f, 1f);
        // Scaled around the panel's pivot (its bottom-left corner at 100, 200).
        Ui.AssertRect(new Rect(120f, 240f, 1120f, 480f), child.GetWorldRect());
        // The scaled child spans x 120 to 1240 and y 240 to 720. The second point has the same y
        // but lies 5 units left of the edge, so x alone rules it out.
        Assert.True(child.ContainsWorldPoint(new Vector2(1200f, 700f)));
        Assert.False(child.ContainsWorldPoint(new Vector2(115f, 700f)));
    }

    [Fact]
    public void World_position_writes_move_the_anchored_position_and_reparenting_keeps_the_place()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var a = Ui.Box(canvas, 0f, 0f, 200f, 200f, "A");
        var b = Ui.Box(canvas, 500f, 500f, 200f, 200f, "B");
        var item = GameObject.CreateUI("Item", a).rectTransform;

        // The item keeps its default centred anchors, so its anchor point is the centre of A at
        // (100, 100). Writing world (300, 400) must therefore store an anchored position of (200,
        // 300).
        item.position = new Vector3(300f, 400f, 0f);
        Ui.AssertNear(new Vector2(300f, 400f), new Vector2(item.position.X, item.position.Y));
        Ui.AssertNear(new Vector2(200f, 300f), item.anchoredPosition);

        // The centre of B is (600, 600), so holding the world place means the anchored position
        // has to become (-300, -200).
        item.SetParent(b, worldPositionStays: true);
        Ui.AssertNear(new Vector2(300f, 400f), new Vector2(item.position.X, item.position.Y));

        var kept = item.anchoredPosition;
        // Without worldPositionStays the anchored position is carried over and the world place
        // moves instead: (100, 100) + (-300, -200) = (-200, -100).
        item.SetParent(a, worldPositionStays: false);
        Ui.AssertNear(kept, item.anchoredPosition);
        Ui.AssertNear(new Vector2(100f, 100f) + kept, new Vector2(item.position.X, item.position.Y));
    }

    [Fact]
    public void Size_with_current_anchors_sets_the_size_whether_stretched_or_not()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var stretched = GameObject.CreateUI("Stretched", canvas).rectTransform;
        // Anchors 0 to 1 in x span the canvas width of 1080, so a width of 500 needs a sizeDelta.X
        // of 500 - 1080 = -580.
        stretched.anchorMin = new Vector2(0f, 0f);
        stretched.anchorMax = new Vector2(1f, 0f);
        var fixedSize = GameObject.CreateUI("Fixed", canvas).rectTransform;

        stretched.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 500f);
        fixedSize.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 70f);

        Assert.Equal(500f, stretched.rect.width, 3);
        Assert.Equal(-580f, stretched.sizeDelta.X, 3);
        Assert.Equal(70f, fixedSize.rect.height, 3);
        // Setting the vertical size must leave the other axis at the default width of 100.
        Assert.Equal(100f, fixedSize.rect.width, 3);
    }

    [Fact]
    public void A_copied_ui_template_keeps_its_rectangles()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateUITemplate("Cell");
        template.rectTransform.sizeDelta = new Vector2(80f, 60f);
        var inner = GameObject.CreateUI("Inner", template.transform).rectTransform;
        inner.anchoredPosition = new Vector2(5f, 0f);

        // Both levels are centred in their parents. The copy starts at (540 - 40, 960 - 30) =
        // (500, 930); the inner box is centred at (545, 960) with the default 100 × 100 size, so
        // it starts at (495, 910).
        var copy = Object.Instantiate(template, Ui.Canvas());

        Assert.IsType<RectTransform>(copy.transform);
        Ui.AssertRect(new Rect(500f, 930f, 80f, 60f), copy.rectTransform.GetWorldRect());
        Ui.AssertRect(new Rect(495f, 910f, 100f, 100f), copy.transform.GetChild(0).rectTransform.GetWorldRect());
    }

    [Fact]
    public void World_corners_run_bottom_left_top_left_top_right_bottom_right_through_scale_and_rotation()
    {
        using var host = new HeadlessHost();
        var panel = Ui.Box(Ui.Canvas(), 100f, 200f, 400f, 300f, "Panel");
        var box = Ui.Box(panel, 10f, 20f, 40f, 30f, "Box");
        var corners = new Vector3[4];

        box.GetWorldCorners(corners);
        Assert.Equal(new[] { new Vector2(110f, 220f), new Vector2(110f, 250f), new Vector2(150f, 250f), new Vector2(150f, 220f) }, corners.Select(c => new Vector2(MathF.Round(c.X, 3), MathF.Round(c.Y, 3))));

        // Scaled by 2 and turned a quarter counter-clockwise around the panel's bottom-left corner (100, 200).
        panel.localScale = new Vector3(2f, 2f, 1f);
        // Box corner (10, 20) scales to (20, 40), turns to (-40, 20) and lands at (60, 220). The
        // order follows the box's own corners, so after the turn the entry for its bottom-left is
        // no longer the lowest left point in the world. Rounding to three places absorbs the float
        // error of the rotation.
        panel.localRotationZ = 90f;
        box.GetWorldCorners(corners);
        Assert.Equal(new[] { new Vector2(60f, 220f), new Vector2(0f, 220f), new Vector2(0f, 300f), new Vector2(60f, 300f) }, corners.Select(c => new Vector2(MathF.Round(c.X, 3), MathF.Round(c.Y, 3))));

        // The caller supplies the array, and one with fewer than four places is refused with an
        // exception.
        Assert.Throws<ArgumentException>(() => box.GetWorldCorners(new Vector3[3]));
    }
}
