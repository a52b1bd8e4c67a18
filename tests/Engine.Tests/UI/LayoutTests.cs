/*
 * Checks where layout groups and content size fitters put children and how large they make them.
 * Column builds a panel with a group and equal children, a test then changes the group's settings,
 * and layout runs either through host.Step() or through ForceRebuildLayoutImmediate. Expected
 * values are world rectangles with y growing upwards, so the first child of a vertical group has
 * the highest y. The last test builds its own tree, since there the sizes flow from the children
 * up to the panel.
 */
namespace Vajeh.Engine.Tests.UI;

public sealed class LayoutTests
{
    // Panel covers (100, 200)–(500, 1200); padding left 10, right 20, top 30, bottom 40.
    private static (RectTransform panel, List<RectTransform> children) Column<TGroup>(out TGroup group, int count = 3)
        where TGroup : HorizontalOrVerticalLayoutGroup, new()
    {
        // After padding, children have x from 110 to 480 and y from 240 to 1170, that is 370 × 930
        // units; the expected numbers in the tests start from these edges. Forced expansion is off
        // here, so that children stay packed unless a test turns it on.
        var panel = Ui.Box(Ui.Canvas(), 100f, 200f, 400f, 1000f, "Panel");
        group = panel.gameObject.AddComponent<TGroup>();
        group.padding = new RectOffset(10f, 20f, 30f, 40f);
        group.spacing = 5f;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        var children = new List<RectTransform>();
        for (var i = 0; i < count; i++)
        {
            children.Add(Ui.Box(panel, 0f, 0f, 100f, 50f, $"Child{i}"));
        }
        return (panel, children);
    }

    /// <summary>
    /// The stack is 3 × 50 + 2 × 5 = 160 high. At the upper left the first child's bottom is 1170 −
    /// 50 = 1120; reversed, it lies two steps of 55 lower, at 1010. At the lower right the last
    /// child rests on 240, so the first is at 350. In the middle the stack is centred on y = 705,
    /// its top is 785 and the first child starts at 735.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, 110f, 1120f)]
    [InlineData(TextAnchor.UpperLeft, true, 110f, 1010f)]
    [InlineData(TextAnchor.LowerRight, false, 380f, 350f)]
    [InlineData(TextAnchor.MiddleCenter, false, 245f, 735f)]
    public void A_vertical_group_stacks_children_inside_the_padding(TextAnchor alignment, bool reverse, float firstX, float firstY)
    {
        using var host = new HeadlessHost();
        var (_, children) = Column<VerticalLayoutGroup>(out var group);
        group.childAlignment = alignment;
        group.reverseArrangement = reverse;

        host.Step();

        var step = reverse ? 55f : -55f;
        for (var i = 0; i < children.Count; i++)
        {
            Ui.AssertRect(new Rect(firstX, firstY + (i * step), 100f, 50f), children[i].GetWorldRect());
        }
    }

    [Fact]
    public void A_horizontal_group_that_controls_and_expands_sizes_shares_the_row()
    {
        using var host = new HeadlessHost();
        var (_, children) = Column<HorizontalLayoutGroup>(out var group);
        group.spacing = 15f;
        group.childControlWidth = true;
        group.childControlHeight = true;
        group.childForceExpandWidth = true;
        group.childForceExpandHeight = true;

        LayoutRebuilder.ForceRebuildLayoutImmediate(group.rectTransform);

        // The inner width less two gaps of 15, shared equally by three children: 340 / 3, or about
        // 113.33.
        var width = (370f - 30f) / 3f;
        for (var i = 0; i < children.Count; i++)
        {
            Ui.AssertRect(new Rect(110f + (i * (width + 15f)), 240f, width, 930f), children[i].GetWorldRect());
        }
    }

    [Fact]
    public void Preferred_and_flexible_sizes_decide_controlled_widths_and_left_out_children_keep_theirs()
    {
        using var host = new HeadlessHost();
        var (_, children) = Column<HorizontalLayoutGroup>(out var group, count: 5);
        group.childControlWidth = true;
        var widths = new[] { 50f, 100f, 150f };
        for (var i = 0; i < 3; i++)
        {
            var element = children[i].gameObject.AddComponent<LayoutElement>();
            element.preferredWidth = widths[i];
        }
        children[2].GetComponent<LayoutElement>()!.flexibleWidth = 1f;
        // The ignored child and the inactive one take neither width nor spacing, so just two gaps
        // of 5 are counted for the three that remain.
        children[3].gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        children[4].gameObject.SetActive(false);

        host.Step();

        // 370 inside the padding − 300 preferred − 10 spacing leaves 60 for the flexible child.
        Assert.Equal(new[] { 50f, 100f, 210f }, children.Take(3).Select(c => MathF.Round(c.rect.width, 3)));
        // Each x is the previous one plus its width and the spacing: 110 + 50 + 5 = 165, then 165
        // + 100 + 5 = 270. The last child ends at 480, the inner right edge.
        Assert.Equal(new[] { 110f, 165f, 270f }, children.Take(3).Select(c => MathF.Round(c.GetWorldRect().x, 3)));
        // The ignored child stays at the panel's corner with the size it was made with, outside
        // the padding.
        Ui.AssertRect(new Rect(100f, 200f, 100f, 50f), children[3].GetWorldRect());
    }

    /// <summary>
    /// The panel's height is built from its children: 40 + 60, one gap of 5 and padding of 10 + 10
    /// make 125. The label's four characters are expected to measure 80, or 20 each.
    /// </summary>
    [Fact]
    public void Content_size_fitters_take_the_preferred_size_of_groups_and_texts()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var panel = Ui.Box(canvas, 0f, 0f, 300f, 10f, "Panel");
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10f, 10f, 10f, 10f);
        group.spacing = 5f;
        // Lets the preferred heights of 40 and 60 count in place of the boxes' own height of 10.
        group.childControlHeight = true;
        group.childForceExpandHeight = false;
        panel.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        foreach (var h in new[] { 40f, 60f })
        {
            Ui.Box(panel, 0f, 0f, 100f, 10f).gameObject.AddComponent<LayoutElement>().preferredHeight = h;
        }
        var label = Ui.Box(canvas, 0f, 0f, 10f, 10f, "Label");
        label.gameObject.AddComponent<Text>().text = "abcd";
        label.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;

        host.Step();

        Assert.Equal(125f, panel.rect.height, 3);
        Assert.Equal(80f, label.rect.width, 3);
    }
}
