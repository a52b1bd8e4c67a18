/*
 * Checks how the canvas size, its scale and its place on the screen follow from the screen's shape
 * and from AllowLandscape. The tests create a Canvas under a HeadlessHost, set the screen size and
 * then read the static Canvas properties, which describe the current layout. Further tests cover
 * the return to portrait once the allowing canvas is inactive or destroyed, and a FullBleed image
 * that must reach past the canvas to the screen's edges.
 */
namespace Vajeh.Engine.Tests.UI;

/// <summary>A scene that allows landscape gets a 1920 × 1080 canvas grown to cover a wide screen; any other keeps the letterboxed portrait canvas.</summary>
public sealed class LandscapeCanvasTests
{
    /// <summary>
    /// The scale is the smaller of the two ratios of screen to base size. For 1280 × 1024 that is
    /// min(1280 / 1920, 1024 / 1080) = 0.6667, and the canvas then grows to 1024 / 0.6667 = 1536
    /// units in height. A portrait canvas doesn't grow: a 1000 × 1000 screen counts as portrait and
    /// keeps 1080 × 1920 at 1000 / 1920 = 0.5208.
    /// </summary>
    public static TheoryData<int, int, bool, float, float, float> Screens => new()
    {
        // screen width, height, scene allows landscape → canvas width, height in units, pixels per unit
        { 1600, 900, true, 1920f, 1080f, 0.8333f },
        { 2560, 1080, true, 2560f, 1080f, 1f },
        { 1280, 1024, true, 1920f, 1536f, 0.6667f },
        { 900, 1600, true, 1080f, 1920f, 0.8333f },
        { 1000, 1000, true, 1080f, 1920f, 0.5208f },
        { 1600, 900, false, 1080f, 1920f, 0.46875f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_canvas_takes_the_screens_shape_only_where_the_scene_allows_it(int width, int height, bool allows, float canvasWidth, float canvasHeight, float scale)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        if (allows)
        {
            canvas.AllowLandscape();
        }
        var child = Ui.Box(canvas.transform, 0f, 0f, 10f, 10f);
        // Anchored to all four edges with no extra size, the child has exactly the canvas's
        // rectangle, so its world rectangle shows that objects in the tree follow the new size. No
        // frame is stepped after the resize, so the change must show at once.
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.sizeDelta = Vector2.Zero;
        Screen.SetSize(width, height);

        Assert.Equal(allows && width > height, Canvas.isLandscape);
        Ui.AssertNear(new Vector2(canvasWidth, canvasHeight), Canvas.referenceResolution);
        Assert.Equal(scale, Canvas.scaleFactor, 3);
        Ui.AssertRect(new Rect(0f, 0f, canvasWidth, canvasHeight), child.GetWorldRect());
        // A landscape canvas covers the whole screen; a portrait one sits centred between bars.
        var area = Canvas.screenRect;
        // Half a pixel of tolerance, because the scales in the table are rounded: 1920 × 0.8333
        // gives 1599.9, not 1600.
        Ui.AssertRect(new Rect((width - (canvasWidth * scale)) / 2f, (height - (canvasHeight * scale)) / 2f, canvasWidth * scale, canvasHeight * scale), area, 0.5f);
        if (Canvas.isLandscape)
        {
            Ui.AssertRect(new Rect(0f, 0f, width, height), area, 0.5f);
        }
        var somewhere = new Vector2(1234.5f, 700f);
        Ui.AssertNear(somewhere, Canvas.ScreenToCanvas(Canvas.CanvasToScreen(somewhere)));
    }

    [Fact]
    public void The_canvas_turns_back_to_portrait_when_the_scene_that_allowed_landscape_is_gone()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        canvas.AllowLandscape();
        Screen.SetSize(1600, 900);
        Assert.True(Canvas.isLandscape);

        canvas.gameObject.SetActive(false);
        Assert.False(Canvas.isLandscape);
        // Active again before it is destroyed, so that the second check rests on the destruction
        // and not on the inactive state tested above. The step lets the destruction take effect.
        canvas.gameObject.SetActive(true);
        Object.Destroy(canvas.gameObject);
        host.Step();

        Assert.False(Canvas.isLandscape);
        Ui.AssertNear(new Vector2(1080f, 1920f), Canvas.referenceResolution);
    }

    /// <summary>
    /// The sizes give bars at the sides, bars above and below, and none. At 1080 × 2400 the scale
    /// is 1 and 240 pixels stay free at each end, so the backdrop must reach from −240 to 2160 in
    /// canvas units.
    /// </summary>
    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1080, 2400)]
    [InlineData(1080, 1920)]
    public void A_full_bleed_backdrop_covers_the_bars_beside_a_portrait_canvas(int width, int height)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var backdrop = Ui.ImageBox(canvas.transform, 100f, 100f, 10f, 10f);
        backdrop.sprite = new Sprite("rug.png");
        backdrop.gameObject.AddComponent<FullBleed>();
        Screen.SetSize(width, height);
        host.Step();

        var drawn = backdrop.rectTransform.GetWorldRect();
        Ui.AssertNear(Vector2.Zero, Canvas.CanvasToScreen(drawn.min), 0.5f);
        Ui.AssertNear(new Vector2(width, height), Canvas.CanvasToScreen(drawn.max), 0.5f);
        // The test never sets this itself; FullBleed has to turn it on along with the resize.
        Assert.True(backdrop.cropToFill);
    }
}
