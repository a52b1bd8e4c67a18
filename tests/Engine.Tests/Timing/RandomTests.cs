/*
 * Pins down the contract of the engine's static Random by drawing many samples and judging the
 * whole set. Each test creates a HeadlessHost first, because the host's seed sets the sequence,
 * and draws while that host is alive. The seeds are fixed wherever a statistical bound is checked,
 * so those results repeat from run to run.
 */
namespace Vajeh.Engine.Tests.Timing;

public sealed class RandomTests
{
    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, 3)]
    [InlineData(7, 8)]
    public void An_integer_range_covers_every_value_below_the_upper_bound_and_never_the_bound(int min, int max)
    {
        using var host = new HeadlessHost(seed: 11);

        // With at most six possible values, 5000 draws make a missing one practically impossible.
        // For (-3, 3) the expected set is -3 to 2.
        var seen = Enumerable.Range(0, 5000).Select(_ => Random.Range(min, max)).Distinct().Order();

        Assert.Equal(Enumerable.Range(min, max - min), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max)
    {
        using var host = new HeadlessHost();

        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(min, Random.Range(min, max)));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.7f, 0.1f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(3f, -1f)]
    public void A_float_range_stays_within_both_ends(float a, float b)
    {
        using var host = new HeadlessHost(seed: 5);
        // The bounds may come in reverse, as in (3, -1), so they are sorted before checking.
        var (low, high) = (Math.Min(a, b), Math.Max(a, b));

        var draws = Enumerable.Range(0, 5000).Select(_ => Random.Range(a, b)).ToArray();

        Assert.All(draws, d => Assert.InRange(d, low, high));
        Assert.True(low == high || draws.Max() - draws.Min() > 0.9f * (high - low), "the draws should spread over the range");
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        static (int, float)[] Draw(int seed)
        {
            using var host = new HeadlessHost(seed: seed);
            // ToArray forces the lazy draws to happen before the host is disposed.
            return Enumerable.Range(0, 50).Select(_ => (Random.Range(0, 1000), Random.Range(0f, 1f))).ToArray();
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Fact]
    public void Points_inside_the_unit_circle_stay_inside_it_fill_all_of_it_and_repeat_with_the_seed()
    {
        static Vector2[] Draw(int seed)
        {
            using var host = new HeadlessHost(seed: seed);
            return Enumerable.Range(0, 2000).Select(_ => Random.insideUnitCircle).ToArray();
        }

        var points = Draw(7);

        Assert.All(points, p => Assert.True(p.Length() <= 1.0001f, $"{p} is outside the circle"));
        // Evenly spread over the area: about a quarter of the points fall within half the radius, and every quadrant gets its share.
        Assert.InRange(points.Count(p => p.Length() <= 0.5f), 400, 600);
        // An even spread puts 2000 / 4 = 500 points in each quadrant, with 100 either way allowed.
        Assert.All(new[] { (1, 1), (-1, 1), (-1, -1), (1, -1) }, q => Assert.InRange(points.Count(p => MathF.Sign(p.X) == q.Item1 && MathF.Sign(p.Y) == q.Item2), 400, 600));
        Assert.Equal(points, Draw(7));
    }
}
