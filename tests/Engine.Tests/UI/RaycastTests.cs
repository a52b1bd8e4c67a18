/*
 * Checks which object EventSystem.RaycastAt returns for a screen point. Build lays out three
 * overlapping images, and tests then switch off one target after another and look at what lies
 * beneath. The rule is that the hit goes to the last drawn object that accepts the pointer, with
 * draw order set by canvas sorting order first and by the tree after that.
 */
namespace Vajeh.Engine.Tests.UI;

public sealed class RaycastTests
{
    // Canvas → Back (0..600 square) with child Inner (100..300), then Front (200..500), a later sibling of Back.
    private static (GameObject back, GameObject inner, GameObject front) Build()
    {
        // The point (250, 250) lies inside all three images, so tests that remove the topmost
        // target there uncover Front, Inner and Back in turn.
        var canvas = Ui.Canvas();
        var back = Ui.ImageBox(canvas, 0f, 0f, 600f, 600f, "Back").gameObject;
        var inner = Ui.ImageBox(back.transform, 100f, 100f, 200f, 200f, "Inner").gameObject;
        var front = Ui.ImageBox(canvas, 200f, 200f, 300f, 300f, "Front").gameObject;
        return (back, inner, front);
    }

    /// <summary>
    /// The point (550, 550) is past Front's edge at 500 but still on Back. At (700, 700) only the
    /// canvas remains, which is no target itself, so the result is null.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, "Back")]
    [InlineData(150f, 150f, "Inner")]
    [InlineData(250f, 250f, "Front")]
    [InlineData(450f, 450f, "Front")]
    [InlineData(550f, 550f, "Back")]
    [InlineData(700f, 700f, null)]
    public void The_topmost_target_is_the_last_drawn(float x, float y, string? expected)
    {
        using var host = new HeadlessHost();
        Build();

        Assert.Equal(expected, EventSystem.current.RaycastAt(new Vector2(x, y))?.name);
    }

    /// <summary>
    /// Three separate ways to let the pointer through: the image's raycastTarget flag, a disabled
    /// image and a CanvasGroup that blocks no raycasts. The earlier changes stay in force, so each
    /// step uncovers the next object down.
    /// </summary>
    [Fact]
    public void Targets_that_do_not_take_hits_let_the_pointer_through()
    {
        using var host = new HeadlessHost();
        var (back, inner, front) = Build();
        var at = new Vector2(250f, 250f);

        front.GetComponent<Image>()!.raycastTarget = false;
        Assert.Equal("Inner", EventSystem.current.RaycastAt(at)?.name);

        inner.GetComponent<Image>()!.enabled = false;
        Assert.Equal("Back", EventSystem.current.RaycastAt(at)?.name);

        back.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Assert.Null(EventSystem.current.RaycastAt(at));
    }

    [Fact]
    public void A_group_that_blocks_no_raycasts_hides_its_whole_subtree_but_transparency_does_not()
    {
        using var host = new HeadlessHost();
        var (back, inner, front) = Build();
        var at = new Vector2(250f, 250f);

        var frontGroup = front.AddComponent<CanvasGroup>();
        // Zero alpha and a clear colour keep an image out of the draw list, yet it must still take
        // hits. That lets an unseen image serve as a touch area.
        frontGroup.alpha = 0f;
        front.GetComponent<Image>()!.color = Color.clear;
        Assert.Equal("Front", EventSystem.current.RaycastAt(at)?.name);

        frontGroup.blocksRaycasts = false;
        Assert.Equal("Inner", EventSystem.current.RaycastAt(at)?.name);

        inner.SetActive(false);
        Assert.Equal("Back", EventSystem.current.RaycastAt(at)?.name);
    }

    /// <summary>
    /// The overlay is made first and would lie underneath if creation order decided.
    /// </summary>
    [Fact]
    public void A_later_canvas_sorting_order_is_on_top_whatever_the_creation_order()
    {
        using var host = new HeadlessHost();
        var overlay = Ui.Canvas("Overlay", sortingOrder: 5);
        Ui.ImageBox(overlay, 0f, 0f, 100f, 100f, "Popup");
        Ui.ImageBox(Ui.Canvas("Main"), 0f, 0f, 100f, 100f, "Board");

        Assert.Equal("Popup", EventSystem.current.RaycastAt(new Vector2(50f, 50f))?.name);
    }

    /// <summary>
    /// At half size a pixel is two units, so (275, 475) maps to (550, 950), inside the box. The
    /// second point is that same pair given as pixels; it maps to (1100, 1900) and misses. Without
    /// the mapping both results would be the other way round.
    /// </summary>
    [Fact]
    public void Hits_follow_the_screen_to_canvas_mapping()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(540, 960);
        Ui.ImageBox(Ui.Canvas(), 500f, 900f, 100f, 100f, "Box");

        Assert.Equal("Box", EventSystem.current.RaycastAt(new Vector2(275f, 475f))?.name);
        Assert.Null(EventSystem.current.RaycastAt(new Vector2(550f, 950f)));
    }
}
