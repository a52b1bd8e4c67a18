using System.Globalization;
using Vajeh.Game.Economy;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Rewards;

/// <summary>When a daily prize waits, read through the engine's clock, in a small scene with the wallet and the prize.</summary>
public sealed class DailyPrizeTests : IDisposable
{
    private readonly Func<DateTime> _clock = Clock.source;
    private readonly GameWorld _world = new();
    private DateTime _today;

    public DailyPrizeTests()
    {
        Clock.source = () => _today;
    }

    public void Dispose()
    {
        Clock.source = _clock;
        _world.Dispose();
    }

    private static DateTime Day(string date) => DateTime.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static int Balance => GameManager.Instans!.Mony;

    /// <summary>Opens the scene on a date: the prize component is created then.</summary>
    private void Open(string date, bool setSpin = false)
    {
        _today = Day(date);
        TestScenes.Load(() =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("DailyPrize").AddComponent<DailyPrize>().setSpin = setSpin;
        });
        _world.host.Step();
    }

    private static void Pay(int coins = 50) => DailyPrize.Instance!.AddCoin(coins);

    /// <summary>
    /// The game was first started on one date, a prize was collected on another (or none), and the game is
    /// opened on a third. Only the day of the month was once compared, so 5 March → 5 April waited for nothing
    /// and a prize on the 1st was read as a first start; the whole date decides now.
    /// </summary>
    [Theory]
    [InlineData("2026-03-05", null, "2026-03-05", false)] // no prize on the day of installation
    [InlineData("2026-03-05", null, "2026-03-06", true)]
    [InlineData("2026-03-04", "2026-03-05", "2026-03-05", false)]
    [InlineData("2026-03-04", "2026-03-05", "2026-03-06", true)]
    [InlineData("2026-03-04", "2026-03-05", "2026-04-04", true)]
    [InlineData("2026-03-04", "2026-03-05", "2026-04-05", true)] // the same day of the next month
    [InlineData("2026-02-28", "2026-03-01", "2026-03-02", true)] // a prize on the 1st, the next day
    [InlineData("2026-12-30", "2026-12-31", "2027-01-01", true)]
    [InlineData("2026-03-09", "2026-03-10", "2026-03-09", false)] // the clock set back a day
    [InlineData("2026-03-09", "2026-03-10", "2026-03-10", false)]
    [InlineData("2026-03-09", "2026-03-10", "2026-03-11", true)]
    public void A_prize_waits_on_every_date_after_the_last_one_and_on_no_other(string installed, string? paidOn, string opened, bool waits)
    {
        Open(installed);
        if (paidOn != null)
        {
            Open(paidOn);
            Assert.True(DailyPrize.IsNewDay);
            Pay();
            Assert.False(DailyPrize.IsNewDay);
        }

        Open(opened);

        Assert.Equal(waits, DailyPrize.IsNewDay);
    }

    [Fact]
    public void A_clock_set_back_and_forward_again_never_pays_a_date_twice()
    {
        Open("2026-03-09");
        Open("2026-03-10");
        Pay();
        var paid = Balance;

        foreach (var date in new[] { "2026-03-01", "2026-02-10", "2026-03-09", "2026-03-10" })
        {
            Open(date);
            Pay();
        }

        Assert.Equal(paid, Balance);
        Open("2026-03-11");
        Pay();
        Assert.Equal(paid + 50, Balance);
    }

    [Fact]
    public void A_second_payout_of_one_daily_prize_pays_nothing_and_says_so()
    {
        Open("2026-03-04");
        Open("2026-03-05");

        Pay(30);
        Pay(30);

        Assert.Equal(250 + 30, Balance);
        Assert.True(Debug.Contains("already paid"));
    }

    /// <summary>"LAST_DAY" is still written as before (the day of the month; 0 under the developer switch on the 1st).</summary>
    [Theory]
    [InlineData("install", "2026-03-07", 7, false)]
    [InlineData("pay", "2026-03-05", 5, false)]
    [InlineData("developer", "2026-03-01", 0, true)]
    [InlineData("developer", "2026-03-15", 14, true)]
    public void The_day_of_the_month_is_kept_as_before(string what, string date, int lastDay, bool waits)
    {
        switch (what)
        {
            case "install":
                Open(date);
                break;
            case "pay":
                Open(Day(date).AddDays(-3).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                Open(date);
                Pay();
                break;
            default:
                Open(date, setSpin: true);
                break;
        }

        Assert.Equal(lastDay, PlayerPrefs.GetInt(EconomyKeys.LastDay.name, -1));
        Assert.Equal(waits, DailyPrize.IsNewDay);
    }

    /// <summary>A save with only the day of the month: that day is taken as paid today; any other as before today.</summary>
    [Theory]
    [InlineData(5, "2026-03-05", false)]
    [InlineData(5, "2026-03-06", true)]
    [InlineData(5, "2026-04-05", false)]
    [InlineData(1, "2026-03-02", true)]
    [InlineData(1, "2026-03-01", false)]
    public void A_save_with_only_the_day_of_the_month_is_read_as_well_as_it_can_be(int storedDay, string opened, bool waits)
    {
        EconomyKeys.LastDay.Set(storedDay);

        Open(opened);

        Assert.Equal(waits, DailyPrize.IsNewDay);
        Open(Day(opened).AddDays(1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        Assert.True(DailyPrize.IsNewDay);
    }

    [Fact]
    public void A_stored_date_that_is_no_date_is_logged_and_read_from_the_day_of_the_month()
    {
        EconomyKeys.LastDay.Set(5);
        EconomyKeys.LastDate.Set(20261399);

        Open("2026-03-06");

        Assert.True(DailyPrize.IsNewDay);
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("20261399", StringComparison.Ordinal));
        Assert.Equal(20260305, EconomyKeys.LastDate.Get());
    }
}
