/*
 * Plays the daily wheel and the free coins on the real main menu by tapping buttons and stepping
 * the host, then checks the balance, panels, stored dates and reported events. The clock is pinned
 * to one morning, so whether a prize waits depends only on the stored last date. That date has to
 * be set before StartGame, because the menu shows its indicator from it. Clock.source and
 * Analytics.metrics are static: the constructor replaces both, and Dispose puts the clock back.
 */
using System.Globalization;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Rewards;

/// <summary>The daily prize and the free coins on the real main menu, through pointer taps.</summary>
public sealed class DailyPrizeSceneTests : IDisposable
{
    private static readonly DateTime Today = new(2026, 4, 5, 10, 0, 0);
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the clock that was in
    /// place before the test's own.
    /// </summary>
    private readonly Func<DateTime> _clock = Clock.source;
    private readonly GameWorld _world = new();
    private readonly Metrics _metrics = new();

    public DailyPrizeSceneTests()
    {
        Clock.source = () => Today;
        Vajeh.Game.Platform.Analytics.metrics = _metrics;
    }

    /// <summary>
    /// Records names only and drops the parameters, so the tests can count how often an event was
    /// sent.
    /// </summary>
    private sealed class Metrics : IAppMetrics
    {
        public List<string> events { get; } = new();

        public void ReportEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null) => events.Add(eventName);

        public void ReportRevenue(decimal price, string currency) => events.Add("revenue");
    }

    public void Dispose()
    {
        Clock.source = _clock;
        _world.Dispose();
    }

    private static int Balance => GameManager.Instans!.Mony;

    /// <summary>What the daily button reported (the menu also reports the first open).</summary>
    private IEnumerable<string> DailyEvents => _metrics.events.Where(e => e == "GetDailyPrize");

    private static Spin Wheel => TestScenes.Find<Spin>();

    private static string CounterText => ResourceShowerByAnimation.Instance!.text!.targetText!.text;

    /// <summary>The last prize was collected on 5 March: on 5 April one waits again.</summary>
    private static void LastPrizeOnFifthOfMarch()
    {
        // The stored day number equals today's, 5, so only the full date, a month back, can show
        // that a new day has come.
        EconomyKeys.LastDay.Set(5);
        EconomyKeys.LastDate.Set(20260305);
    }

    [Fact]
    public void The_daily_button_opens_the_wheel_whose_prize_is_paid_once_even_with_a_second_tap()
    {
        LastPrizeOnFifthOfMarch();
        StartGame(_world);
        Assert.True(Shown(WheelBuilder.Indicator));
        Assert.Equal("250", CounterText);

        Tap(_world, WheelBuilder.DailyButton);
        Wait(_world, () => PanelShown(WheelBuilder.WheelPanel), "the wheel did not open");
        Assert.Equal(new[] { "GetDailyPrize" }, DailyEvents);
        Tap(_world, WheelBuilder.SpinButton);
        Assert.True(Wheel.isRolling);
        // The wheel is already turning, so this tap must neither start another spin nor add a
        // second prize.
        Tap(_world, WheelBuilder.SpinButton);
        Wait(_world, () => PanelShown(WheelBuilder.PrizePanel), "no prize was shown");

        // The expected prize is read from where the wheel came to rest, so the test holds
        // whichever segment is drawn.
        var segment = Wheel.SegmentAtPointer();
        var coins = WheelBuilder.Coins[segment];
        // The balance is already paid when the prize panel appears; the counter on screen catches
        // up later.
        Assert.Equal(250 + coins, Balance);
        Assert.Equal($"{coins} سکه", TestScenes.Find<VisualGetPrize>().description!.text);
        Assert.False(Shown(WheelBuilder.Indicator));
        Assert.False(DailyPrize.IsNewDay);
        Assert.Equal(20260405, EconomyKeys.LastDate.Get());

        // The coin flies from the wheel to the counter, which then rolls to the new balance.
        _world.host.StepSeconds(4f);
        Assert.Equal((250 + coins).ToString(CultureInfo.InvariantCulture), CounterText);
        Tap(_world, "PrizeCloseButton");
        Wait(_world, () => !Shown(WheelBuilder.WheelPanel) && !Shown(WheelBuilder.PrizePanel), "the wheel did not close");

        // The prize is now taken, so the same button opens the other panel and reports no second
        // event.
        Tap(_world, WheelBuilder.DailyButton);
        _world.host.StepSeconds(1f);
        Assert.True(PanelShown(WheelBuilder.TakenPanel));
        Assert.False(Shown(WheelBuilder.WheelPanel));
        Assert.Equal(250 + coins, Balance);
        Assert.Equal(new[] { "GetDailyPrize" }, DailyEvents);
    }

    [Fact]
    public void A_wheel_closed_while_it_turns_pays_nothing_and_the_prize_still_waits()
    {
        LastPrizeOnFifthOfMarch();
        StartGame(_world);
        Tap(_world, WheelBuilder.DailyButton);
        Tap(_world, WheelBuilder.SpinButton);

        Tap(_world, "CloseWheel");
        // Stepping on for six seconds gives a spin still running behind the closed panel the
        // chance to pay wrongly.
        _world.host.StepSeconds(6f);
        Assert.Equal(250, Balance);
        Assert.True(DailyPrize.IsNewDay);
        Assert.True(Shown(WheelBuilder.Indicator));

        // The abandoned spin must not leave the wheel stuck: it opens, turns and pays as usual.
        Tap(_world, WheelBuilder.DailyButton);
        Tap(_world, WheelBuilder.SpinButton);
        Wait(_world, () => PanelShown(WheelBuilder.PrizePanel), "no prize was shown");
        Assert.Equal(250 + WheelBuilder.Coins[Wheel.SegmentAtPointer()], Balance);
    }

    [Fact]
    public void On_the_first_day_no_prize_waits_and_the_button_says_so()
    {
        // No last prize is stored here, and an empty record must count as nothing to collect
        // rather than as a new day.
        StartGame(_world);

        Assert.False(Shown(WheelBuilder.Indicator));
        Tap(_world, WheelBuilder.DailyButton);
        _world.host.StepSeconds(1f);

        Assert.True(PanelShown(WheelBuilder.TakenPanel));
        Assert.False(Shown(WheelBuilder.WheelPanel));
        Assert.Equal(250, Balance);
        Assert.Empty(DailyEvents);
    }

    [Fact]
    public void The_wheel_picture_has_the_segments_of_the_wheel_and_each_label_sits_on_its_segment()
    {
        StartGame(_world);

        var rim = Wheel.GetComponent<Image>()!;
        Assert.Equal(WheelBuilder.WheelPicture, rim.sprite!.texturePath);
        Assert.True(Assets.Exists(WheelBuilder.WheelPicture));
        // Eight segments of 45° fill the circle, which the angles below rely on.
        Assert.Equal(8, Wheel.prizeArray.Length);
        for (var i = 0; i < WheelBuilder.Coins.Length; i++)
        {
            var label = Wheel.transform.Find($"Segment{i}")!;
            // Turned by i × 45° the label comes to the top, upright, under the pointer.
            Assert.Equal(0f, (label.localRotationZ + (i * 45f)) % 360f, 3);
            var at = label.localPosition;
            // Atan2 with X first measures clockwise from the top, and adding 360 before the
            // remainder lifts negative angles. A label straight to the left gives -90°, so 270°,
            // which is 6 × 45 for segment 6.
            Assert.Equal(i * 45f, (MathF.Atan2(at.X, at.Y) * 180f / MathF.PI + 360f) % 360f, 1);
        }
    }

    [Fact]
    public void A_free_coin_entry_pays_once_and_opens_its_link()
    {
        StartGame(_world);
        Tap(_world, FreeCoinsBuilder.FreeCoinsButton);
        Wait(_world, () => PanelShown(FreeCoinsBuilder.FreeCoinsPanel), "the free coins did not open");

        var entry = FreeCoinLinks.Entries[2];
        Tap(_world, entry.name);
        // The second tap opens the link again but must not pay again.
        Tap(_world, entry.name);

        Assert.Equal(250 + entry.prize, Balance);
        Assert.Equal(new[] { entry.url, entry.url }, _world.links.opened);
        // Each tap is in the click log, under the button's own name.
        var clicks = File.ReadAllText(Path.Combine(_world.dataPath, AnalyticsBtn.FILE_PATH)).Split('\n')
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("btn_type").GetString());
        // The first entry comes from the button that opened the panel, the other two from the taps
        // on the link.
        Assert.Equal(new[] { "freeCoin", "freeCoinTelegram", "freeCoinTelegram" }, clicks);
    }
}
