/*
 * Checks how the 1080 by 1920 canvas maps onto screens of other shapes, and how Camera converts
 * between screen, viewport and world points on top of that mapping. Both theories run over the
 * same Screens table and set the screen size after creating the host. The last test covers which
 * camera Camera.main returns.
 */
namespace Vajeh.Engine.Tests.UI;

public sealed class CanvasAndCameraTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the leftover space is split
    /// evenly. For 1080 by 1080 that is 0.5625, a canvas 607.5 wide, and (1080 - 607.5) / 2 =
    /// 236.25 on the left.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Screens => new()
    {
        // screen width, height → scale factor, letterbox left, letterbox bottom
        { 1080, 1920, 1f, 0f, 0f },
        { 540, 960, 0.5f, 0f, 0f },
        { 1080, 1080, 0.5625f, 236.25f, 0f },
        { 1920, 1080, 0.5625f, 656.25f, 0f },
        { 1080, 2400, 1f, 0f, 240f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_canvas_fits_the_screen_and_is_letterboxed(int width, int height, float scale, float left, float bottom)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(width, height);

        Assert.Equal(scale, Canvas.scaleFactor, 4);
        Ui.AssertRect(new Rect(left, bottom, 1080f * scale, 1920f * scale), Canvas.screenRect);
        Ui.AssertNear(Vector2.Zero, Canvas.ScreenToCanvas(new Vector2(left, bottom)));
        Ui.AssertNear(new Vector2(1080f, 1920f), Canvas.ScreenToCanvas(new Vector2(left + (1080f * scale), bottom + (1920f * scale))));
        var somewhere = new Vector2(123.5f, 1700f);
        Ui.AssertNear(somewhere, Canvas.ScreenToCanvas(Canvas.CanvasToScreen(somewhere)));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Camera_conversions_round_trip_and_meet_at_the_canvas_centre(int width, int height, float scale, float left, float bottom)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(width, height);
        new GameObject("Main Camera").AddComponent<Camera>();
        var camera = Camera.main!;

        var screenCentre = new Vector3(left + (540f * scale), bottom + (960f * scale), 0f);
        AssertNear3(new Vector3(540f, 960f, 0f), camera.ScreenToWorldPoint(screenCentre));
        AssertNear3(new Vector3(0.5f, 0.5f, 0f), camera.WorldToViewportPoint(new Vector3(540f, 960f, 0f)));
        // The viewport covers the letterboxed canvas, not the whole screen, so its origin is the
        // canvas corner.
        AssertNear3(new Vector3(0f, 0f, 0f), camera.ScreenToViewportPoint(new Vector3(left, bottom, 0f)));

        // The depth of 3 must survive both round trips, since the distance compared includes Z.
        var world = new Vector3(100f, 1500f, 3f);
        AssertNear3(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)));
        AssertNear3(world, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world)));
        // On the wider screens this point lies in the left bar, outside the viewport, so the
        // conversions must not clamp.
        var screen = new Vector3(10f, 20f, 0f);
        AssertNear3(screen, camera.ViewportToScreenPoint(camera.ScreenToViewportPoint(screen)));
    }

    [Fact]
    public void Camera_main_is_the_active_enabled_camera()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.main);

        var first = new GameObject("First").AddComponent<Camera>();
        Assert.Same(first, Camera.main);

        first.gameObject.SetActive(false);
        host.Step();
        Assert.Null(Camera.main);

        var second = new GameObject("Second").AddComponent<Camera>();
        // A new camera is found without a step.
        Assert.Same(second, Camera.main);
    }

    /// <summary>
    /// Allows 0.01 of total distance for float rounding over chained conversions.
    /// </summary>
    private static void AssertNear3(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
