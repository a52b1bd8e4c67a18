using Raylib_cs;
using Vajeh.Engine.RaylibBackend;

namespace Vajeh.Game.Tests.Window;

/// <summary>A turned picture turns about its own object (the prize wheel about its centre), not about a far point.</summary>
public sealed class RotationPivotTests
{
    /// <summary>Where a corner of the drawn rectangle lands in the window, as Raylib places a quad with an origin and a rotation.</summary>
    private static Vector2 Corner(Rect rect, Vector2 pivot, float rotation, Vector2 cornerInPixels)
    {
        var map = new ScreenMapping(540, 960);
        var dest = map.ToScreen(rect);
        var (origin, at) = RaylibRenderer.Pivot(map, rect, pivot, dest);
        var a = -rotation * MathF.PI / 180f;
        var p = cornerInPixels - origin;
        return at + new Vector2((p.X * MathF.Cos(a)) - (p.Y * MathF.Sin(a)), (p.X * MathF.Sin(a)) + (p.Y * MathF.Cos(a)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(1935f)]
    public void A_square_turned_about_its_centre_stays_where_it_was(float rotation)
    {
        var rect = new Rect(130f, 550f, 820f, 820f);
        var centre = rect.center;
        var size = 820f * 0.5f;

        var corners = new[] { Vector2.Zero, new(size, 0f), new(size, size), new(0f, size) }
            .Select(c => Corner(rect, centre, rotation, c))
            .ToArray();

        var screen = new ScreenMapping(540, 960).ToScreen(rect);
        var xs = corners.Select(c => c.X).Order().ToArray();
        var ys = corners.Select(c => c.Y).Order().ToArray();
        var turnsExactly = rotation % 90f == 0f;
        if (turnsExactly)
        {
            Assert.Equal(screen.X, xs[0], 2);
            Assert.Equal(screen.X + screen.Width, xs[3], 2);
            Assert.Equal(screen.Y, ys[0], 2);
            Assert.Equal(screen.Y + screen.Height, ys[3], 2);
        }
        var middle = corners.Aggregate(Vector2.Zero, (s, c) => s + c) / 4f;
        Assert.Equal(screen.X + (screen.Width / 2f), middle.X, 2);
        Assert.Equal(screen.Y + (screen.Height / 2f), middle.Y, 2);
    }
}
