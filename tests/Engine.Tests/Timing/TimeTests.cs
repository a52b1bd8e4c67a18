/*
 * Checks how the static Time advances as a HeadlessHost steps frames of a fixed length. Tests set
 * the time scale after creating the host, because a new host resets it to 1. Scaled and unscaled
 * clocks are compared side by side.
 */
namespace Vajeh.Engine.Tests.Timing;

public sealed class TimeTests
{
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.02f, 2f)]
    public void Scaled_time_follows_the_time_scale_and_unscaled_time_does_not(float frameTime, float timeScale)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        Time.timeScale = timeScale;

        host.Step(10);

        Assert.Equal(frameTime * timeScale, Time.deltaTime, 6);
        Assert.Equal(frameTime, Time.unscaledDeltaTime, 6);
        Assert.Equal(10 * frameTime * timeScale, Time.time, 5);
        Assert.Equal(10 * frameTime, Time.unscaledTime, 5);
        Assert.Equal(10, Time.frameCount);
    }

    [Theory]
    [InlineData(2f, 1f, 1f / 3f)]
    [InlineData(2f, 0.5f, 1f / 6f)]
    [InlineData(1f / 3f, 1f, 1f / 3f)]
    [InlineData(0.3f, 2f, 0.6f)]
    public void A_long_frame_moves_scaled_time_by_a_third_of_a_second_at_most_and_unscaled_time_in_full(float frameTime, float timeScale, float expected)
    {
        // The cap applies to the raw frame before scaling: 2 s at scale 0.5 gives 1/3 * 0.5 = 1/6,
        // while 0.3 s at scale 2 gives 0.6, more than a third.
        using var host = new HeadlessHost(frameTime: frameTime);
        Time.timeScale = timeScale;

        host.Step();

        Assert.Equal(expected, Time.deltaTime, 6);
        Assert.Equal(expected, Time.time, 6);
        Assert.Equal(frameTime, Time.unscaledDeltaTime, 6);
        Assert.Equal(frameTime, Time.unscaledTime, 6);
    }

    [Fact]
    public void A_minute_of_frames_adds_up_to_a_minute()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);

        host.Step(60 * 60);

        // Rounding errors from 3600 additions must not show in the fourth decimal.
        Assert.Equal(60f, Time.time, 4);
        Assert.Equal(60f, Time.unscaledTime, 4);
    }

    [Fact]
    public void A_new_host_starts_from_zero_time_and_normal_speed()
    {
        // Leaves a changed scale and five counted frames behind, which the next host must not
        // inherit.
        using (var first = new HeadlessHost())
        {
            Time.timeScale = 0.25f;
            first.Step(5);
        }

        using var host = new HeadlessHost();

        Assert.Equal(0f, Time.time);
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(1f, Time.timeScale);
    }
}
