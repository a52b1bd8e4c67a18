/*
 * Drives a Spin wheel frame by frame and compares its angle, its segment and the prizes it
 * reports. Load builds the wheel, NextDraw fixes the coming random draw, and SpinTo joins that
 * draw to a whole turn. Since eight prizes make segments of 45 degrees, the expected end angles
 * follow from the index and the five full turns. The last test leaves the wheel out and checks the
 * panel that displays a prize.
 */
using Vajeh.Game.Economy;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Tests.Rewards;

/// <summary>The prize wheel in a scene of its own: eight prizes, five full turns, a straight progress curve.</summary>
public sealed class SpinTests : IDisposable
{
    private const float Duration = 2f;
    private readonly GameWorld _world = new();
    /// <summary>
    /// Filled by each prize's own event with its index, while _shown is filled by the wheel's
    /// common event; a spin should add one entry to both.
    /// </summary>
    private readonly List<int> _won = new();
    private readonly List<string> _shown = new();

    public void Dispose() => _world.Dispose();

    private Spin Load(float timeRotate = Duration)
    {
        Spin? wheel = null;
        TestScenes.Load(() =>
        {
            wheel = new GameObject("Wheel").AddComponent<Spin>();
            wheel.timeRotate = timeRotate;
            wheel.numberCilrckeRotate = 5;
            wheel.curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            wheel.prizeArray = Enumerable.Range(0, 8).Select(i => new Spin.Prize { description = $"prize {i}" }).ToArray();
            for (var i = 0; i < 8; i++)
            {
                // The listeners run after the loop has ended. Capturing i itself would make all of
                // them add 8, so each gets its own copy.
                var index = i;
                wheel.prizeArray[i].OnGetPrize.AddListener(() => _won.Add(index));
            }
            wheel.OnGetPrizeEvent.AddListener(p => _shown.Add(p.description));
        });
        return wheel!;
    }

    /// <summary>Seeds the engine's random source so that the next draw of a segment of eight is <paramref name="index"/>.</summary>
    private static void NextDraw(int index)
    {
        // Tries seeds from 0 upwards until one yields the wanted index as its first draw.
        for (var seed = 0; ; seed++)
        {
            Random.InitState(seed);
            if (Random.Range(0, 8) == index)
            {
                // The trial draw used up the value, so the seed is set again. Nothing else may
                // draw from Random before Rotate does, or the wheel gets another index.
                Random.InitState(seed);
                return;
            }
        }
    }

    private void SpinTo(Spin wheel, int index)
    {
        NextDraw(index);
        wheel.Rotate();
        // The extra 0.1 second carries the wheel past its end time, so the prize event has fired
        // on return.
        _world.host.StepSeconds(Duration + 0.1f);
    }

    [Fact]
    public void From_rest_index_3_with_five_turns_ends_at_1935_degrees_on_segment_3()
    {
        var wheel = Load();
        Assert.Equal(45f, wheel.angleOfOnePrize);

        SpinTo(wheel, 3);

        // Index 3 lies at 3 × 45 = 135 degrees, and five turns add 1800, which makes 1935. The
        // angle field holds only the 135.
        Assert.Equal(1935f, wheel.transform.localRotationZ);
        Assert.Equal(135f, wheel.angle);
        Assert.Equal(3, wheel.SegmentAtPointer());
        Assert.Equal(new[] { 3 }, _won);
        Assert.Equal(new[] { "prize 3" }, _shown);
    }

    [Fact]
    public void A_second_spin_starts_where_the_first_stopped_and_lands_on_its_own_segment()
    {
        var wheel = Load();
        SpinTo(wheel, 3);

        NextDraw(1);
        wheel.Rotate();
        _world.host.StepSeconds(Duration / 2f);
        // Half-way along a straight curve: from 135 towards 45 + 1800.
        Assert.InRange(wheel.transform.localRotationZ, 990f - 30f, 990f + 30f);
        _world.host.StepSeconds((Duration / 2f) + 0.1f);

        // The target is counted from zero and not from the stopping place: 1 × 45 + 1800 = 1845.
        Assert.Equal(1845f, wheel.transform.localRotationZ);
        Assert.Equal(1, wheel.SegmentAtPointer());
        Assert.Equal(new[] { 3, 1 }, _won);
    }

    [Fact]
    public void With_no_spin_time_the_prize_comes_at_once_and_the_wheel_stays()
    {
        var wheel = Load(timeRotate: 0f);

        NextDraw(5);
        wheel.Rotate();

        // No frame is stepped after Rotate, so the prize has to arrive within the call itself.
        Assert.Equal(new[] { 5 }, _won);
        Assert.Equal(0f, wheel.transform.localRotationZ);
    }

    [Fact]
    public void Taps_while_the_wheel_turns_draw_no_second_prize()
    {
        var wheel = Load();
        NextDraw(2);
        wheel.Rotate();
        _world.host.Step(10);

        wheel.Rotate();
        _world.host.Step(10);
        wheel.Rotate();
        // Four seconds are enough for a spin wrongly started by one of the later taps to end and
        // add its prize to _won.
        _world.host.StepSeconds(Duration * 2f);

        Assert.Equal(new[] { 2 }, _won);
        Assert.Equal(90f, wheel.angle);
    }

    [Fact]
    public void A_spin_cut_short_by_closing_the_wheel_pays_nothing_and_the_wheel_spins_again()
    {
        var wheel = Load();
        NextDraw(4);
        wheel.Rotate();
        _world.host.Step(10);

        wheel.gameObject.SetActive(false);
        _world.host.StepSeconds(Duration);
        Assert.Empty(_won);
        wheel.gameObject.SetActive(true);
        // A full second spin shows that the interrupted one did not leave the wheel marked as
        // still turning.
        SpinTo(wheel, 6);

        Assert.Equal(new[] { 6 }, _won);
        Assert.Equal(6, wheel.SegmentAtPointer());
    }

    [Fact]
    public void A_prize_without_a_picture_shows_its_text_with_the_image_off()
    {
        VisualGetPrize? panel = null;
        TestScenes.Load(() =>
        {
            var go = new GameObject("PrizePanel");
            go.AddComponent<CanvasGroup>();
            go.AddComponent<PanelScript>();
            panel = go.AddComponent<VisualGetPrize>();
            panel.description = new GameObject("Description").AddComponent<Text>();
            panel.visualPrize = new GameObject("Picture").AddComponent<Image>();
            // The panel starts hidden, so activeSelf tells whether Set opened it; Set(null) must
            // leave it closed.
            go.SetActive(false);
        });

        panel!.Set(null);
        Assert.False(panel.gameObject.activeSelf);
        panel.Set(new Spin.Prize { description = "50 سکه" });

        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal("50 سکه", panel.description!.text);
        Assert.False(panel.visualPrize!.enabled);
        // The same panel is used again to show that the image comes back on after a prize without
        // a picture.
        panel.Set(new Spin.Prize { description = "20 سکه", Sprite = new Sprite("pictures/ui/coin.png") });
        Assert.True(panel.visualPrize.enabled);
    }
}
