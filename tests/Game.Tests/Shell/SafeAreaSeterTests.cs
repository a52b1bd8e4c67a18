/*
 * Checks the anchors a SafeAreaSeter gives its RectTransform on a screen with a covered top. The
 * theory sets the static Screen values first, then lets TestScenes.Load build the canvas and the
 * component, and reads the anchors back as fractions of the screen. Dispose sets the screen to
 * 1080×1920 again, because static values outlive the test.
 */
using Vajeh.Game.Shell;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Shell;

/// <summary>A tall screen whose top 100 pixels are covered (a notch): the safe area is (0, 0)–(1080, 2300) of 1080×2400.</summary>
public sealed class SafeAreaSeterTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        Screen.SetSize(1080, 1920);
        Screen.safeArea = new Rect(0f, 0f, 1080f, 1920f);
        _world.Dispose();
    }

    /// <summary>
    /// 2300 / 2400 = 0.9583333, so the plain rectangle ends at that height and the negative one
    /// starts there.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 1f, 0.9583333f)]
    [InlineData(true, 0f, 0.9583333f, 1f, 1f)]
    public void The_rectangle_fits_the_safe_area_or_with_negative_the_strip_above_it(bool negative, float minX, float minY, float maxX, float maxY)
    {
        Screen.SetSize(1080, 2400);
        Screen.safeArea = new Rect(0f, 0f, 1080f, 2300f);
        RectTransform? rect = null;

        TestScenes.Load(() =>
        {
            var canvas = Canvas.Create();
            var go = GameObject.CreateUI("Safe", canvas.transform);
            go.AddComponent<SafeAreaSeter>().negative = negative;
            rect = go.rectTransform;
        });

        Assert.Equal(minX, rect!.anchorMin.X, 1e-5f);
        Assert.Equal(minY, rect.anchorMin.Y, 1e-5f);
        Assert.Equal(maxX, rect.anchorMax.X, 1e-5f);
        Assert.Equal(maxY, rect.anchorMax.Y, 1e-5f);
    }
}
