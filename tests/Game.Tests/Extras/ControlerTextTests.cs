/*
 * Checks how a displayed number rolls towards a new value, by stepping frames and reading the text
 * after each one. Show builds a scene with the component and its text and sets the resting value.
 * A test then calls SetAllTextGentle, which starts a roll, or SetAllText, which jumps. How long a
 * roll lasts depends on the size of the change and on scaled time, so expected frame counts follow
 * from the frame time set on the host.
 */
using Vajeh.Game.Economy;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Extras;

/// <summary>A rolling number showing 100 at rest; changes below 100 roll for 0.5 s, larger ones for the fallback time. Frames are 1/8 s.</summary>
public sealed class ControlerTextTests : IDisposable
{
    private readonly GameWorld _world = new();
    private ControlerText _counter = null!;
    private Text _text = null!;

    public ControlerTextTests()
    {
        _world.host.frameTime = 0.125f;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Null speeds means the single row (100, 0.5 s), while an empty array means no rows at all and
    /// leaves only publicSpeed.
    /// </summary>
    private void Show(int value, ControlerText.SpeedPack[]? speeds = null, float publicSpeed = 1f)
    {
        TestScenes.Load(() =>
        {
            var canvas = Canvas.Create();
            var go = GameObject.CreateUI("Coins", canvas.transform);
            _text = go.AddComponent<Text>();
            _counter = go.AddComponent<ControlerText>();
            _counter.targetText = _text;
            _counter.speeds = speeds ?? new[] { new ControlerText.SpeedPack(100, 0.5f) };
            _counter.publicSpeed = publicSpeed;
        });
        _counter.SetAllText(value);
    }

    private int Shown => int.Parse(_text.text, System.Globalization.CultureInfo.InvariantCulture);

    private int[] ShownPerFrame(int frames)
    {
        var shown = new int[frames];
        for (var i = 0; i < frames; i++)
        {
            // Steps before reading, so the first element is the number after one frame, not the
            // resting one.
            _world.host.Step();
            shown[i] = Shown;
        }
        return shown;
    }

    [Fact]
    public void A_roll_passes_through_intermediate_numbers_and_lands_after_its_time_of_scaled_time()
    {
        Show(100);
        // 0.25 s at half time scale is 0.125 s a frame, so the 0.5 s roll takes four frames of
        // 12.5 each. The fraction is cut off: 112.5 shows as 112 and 137.5 as 137.
        _world.host.frameTime = 0.25f;
        Time.timeScale = 0.5f;

        _counter.SetAllTextGentle(150);

        Assert.Equal("100", _text.text);
        Assert.Equal(new[] { 112, 125, 137, 150, 150, 150 }, ShownPerFrame(6));
        Assert.False(_counter.isSetgentle);
    }

    [Fact]
    public void A_new_target_half_way_rolls_on_to_it_without_passing_it()
    {
        Show(100);
        _counter.SetAllTextGentle(150);
        _world.host.Step(2);
        Assert.Equal(125, Shown);

        _counter.SetAllTextGentle(200);
        // Twelve frames are 1.5 s, enough whether the new roll takes 0.5 s or the 1 s fallback.
        // Comparing with the sorted copy shows that the number never steps back.
        var shown = ShownPerFrame(12);

        Assert.All(shown, n => Assert.InRange(n, 125, 200));
        Assert.Equal(shown.OrderBy(n => n), shown);
        Assert.Equal(200, shown[^1]);
        Assert.False(_counter.isSetgentle);
    }

    [Fact]
    public void Asking_for_the_number_shown_starts_no_roll()
    {
        Show(100);
        Debug.ClearHistory();

        _counter.SetAllTextGentle(100);
        _world.host.Step(4);

        Assert.False(_counter.isSetgentle);
        Assert.Equal("100", _text.text);
        Assert.Empty(Debug.Lines);
    }

    [Fact]
    public void Setting_a_number_during_a_roll_shows_it_at_once_and_ends_the_roll()
    {
        Show(100);
        _counter.SetAllTextGentle(150);
        _world.host.Step(2);

        _counter.SetAllText(80);

        Assert.Equal("80", _text.text);
        // A roll still alive would overwrite the 80 in one of these frames.
        Assert.Equal(new[] { 80, 80, 80, 80 }, ShownPerFrame(4));
    }

    /// <summary>
    /// The row's limit is exclusive: 199 is a change of 99 and takes 0.5 s, four frames, while 200
    /// is a change of 100 and falls back to 1 s, eight frames. Without rows, rises and falls of any
    /// size here take the fallback.
    /// </summary>
    [Theory]
    [InlineData(true, 199, 4)]
    [InlineData(true, 200, 8)]
    [InlineData(false, 150, 8)]
    [InlineData(false, 100_100, 8)]
    [InlineData(false, 40, 8)]
    public void A_roll_lasts_the_time_of_the_first_row_above_the_change_or_else_the_fallback_time(bool table, int target, int frames)
    {
        Show(100, table ? null : System.Array.Empty<ControlerText.SpeedPack>(), publicSpeed: 1f);

        _counter.SetAllTextGentle(target);
        var shown = ShownPerFrame(frames);

        // Still short of the target one frame earlier, so the duration is pinned exactly and not
        // just bounded.
        Assert.NotEqual(target, shown[^2]);
        Assert.Equal(target, shown[^1]);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(-25, "-25")]
    [InlineData(1234567, "1234567")]
    public void The_number_is_written_in_plain_digits(int value, string text)
    {
        Show(value);

        Assert.Equal(text, _text.text);
    }
}
