/*
 * Checks that LineRenderer.GetPositions fills a caller's array with no more than the smaller of
 * the line's position count and the array's length, returns that number and leaves the remaining
 * slots alone.
 */
namespace Vajeh.Engine.Tests.UI;

public sealed class LineRendererTests
{
    private static readonly Vector3[] Points = { new(0f, 0f, 0f), new(100f, 50f, 0f), new(200f, 0f, 0f) };

    [Theory]
    // room in the array given, positions of the line → how many come back
    [InlineData(5, 3, 3)]
    [InlineData(2, 3, 2)]
    [InlineData(5, 2, 2)]
    [InlineData(0, 3, 0)]
    public void GetPositions_copies_out_as_many_positions_as_the_line_has_and_the_array_holds(int room, int count, int copied)
    {
        using var host = new HeadlessHost();
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPositions(Points);
        // Set after the points, so that a count of 2 shortens a line that already has three; its
        // first two positions must survive.
        line.positionCount = count;
        // A value that isn't among the points, so a slot written past the returned count would
        // show.
        var sentinel = new Vector3(-1f, -1f, -1f);
        var into = Enumerable.Repeat(sentinel, room).ToArray();

        Assert.Equal(copied, line.GetPositions(into));

        Assert.Equal(Points.Take(copied), into.Take(copied));
        Assert.All(into.Skip(copied), p => Assert.Equal(sentinel, p));
    }
}
