using System.Globalization;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Economy;

/// <summary>
/// The daily prize: once a day a prize may be collected (on the wheel), and <see cref="AddCoin"/> pays it.
/// "Today" is the local date of the engine's clock. The day of the month of the last prize is written under
/// "LAST_DAY" as it always was; the decision is taken on the whole date of the last prize, kept under
/// "LAST_DATE", which only ever moves forwards, so that a prize waits on every later date (the same day of
/// another month too), and a clock set back never pays again for a date already paid.
/// </summary>
public sealed class DailyPrize : Behaviour
{
    public static readonly IntKey KEY_LASTDAY = EconomyKeys.LastDay;
    public const int FIRST_OPEN_GAME_VALUE = 1;

    private const string DateFormat = "yyyyMMdd";
    private static readonly SceneSingleton<DailyPrize> Cache = new();

    public Transform? startCarve;
    public bool setSpin;

    /// <summary>Raised after a prize is paid.</summary>
    public event Action? GetPrice;

    public static DailyPrize? Instance => Cache.Get();

    /// <summary>The day of the month of the last prize (1 when nothing is stored).</summary>
    public static int lastDay
    {
        get => KEY_LASTDAY.Get();
        set => KEY_LASTDAY.Set(value);
    }

    /// <summary>The date of the last prize, or of the first start; null when none is stored (or it cannot be read).</summary>
    public static DateTime? lastDate
    {
        get
        {
            if (!EconomyKeys.LastDate.HasKey())
            {
                return null;
            }
            var stored = EconomyKeys.LastDate.Get();
            if (DateTime.TryParseExact(stored.ToString(CultureInfo.InvariantCulture), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            {
                return date;
            }
            Debug.LogError($"The stored date of the last daily prize ({stored}) is not a date; it is read from the day of the month instead.");
            return null;
        }
        private set => EconomyKeys.LastDate.Set(int.Parse(value!.Value.ToString(DateFormat, CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
    }

    public static DateTime today => Clock.Now.Date;

    /// <summary>A prize waits: today is later than the date of the last prize.</summary>
    public static bool IsNewDay => today > (lastDate ?? DateFromDayOfMonth());

    /// <summary>
    /// The date of the last prize as far as a save with only the day of the month tells it: nothing stored is a
    /// first start (today); the day of today is taken as paid today; any other day lies before today.
    /// </summary>
    private static DateTime DateFromDayOfMonth()
        => !KEY_LASTDAY.HasKey() || lastDay == today.Day ? today : today.AddDays(-1);

    protected override void Awake()
    {
        var stored = lastDate;
        var date = stored ?? DateFromDayOfMonth();
        if (lastDay == FIRST_OPEN_GAME_VALUE)
        {
            lastDay = today.Day;
        }
        if (setSpin)
        {
            lastDay = today.Day - 1;
            date = today.AddDays(-1);
        }
        if (date != stored)
        {
            lastDate = date;
        }
    }

    /// <summary>Pays a prize of <paramref name="value"/> coins, once: when no prize waits today nothing is paid (logged).</summary>
    public void AddCoin(int value)
    {
        if (!IsNewDay)
        {
            Debug.Log($"The daily prize of {today:yyyy-MM-dd} is already paid; {value} coins are not paid again.");
            return;
        }
        var from = Vector2.Zero;
        if (startCarve != null && Camera.main is { } cam)
        {
            var viewport = cam.WorldToViewportPoint(startCarve.position);
            from = new Vector2(viewport.X, viewport.Y);
        }
        GameManager.Instans?.SetMony(value, from, false);
        lastDay = today.Day;
        lastDate = today;
        GetPrice?.Invoke();
    }
}
