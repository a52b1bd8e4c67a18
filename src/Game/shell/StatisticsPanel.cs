using System.Globalization;
using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Shell;

/// <summary>The statistics panel of the main menu: works the figures out afresh each time it opens.</summary>
public sealed class StatisticsPanel : Behaviour
{
    private static readonly SceneSingleton<StatisticsPanel> Cache = new();

    public PanelScript? panel;

    /// <summary>The value texts, in the order of <see cref="Rows"/>.</summary>
    public List<Text> values = new();

    /// <summary>The rows' labels, as the panel shows them.</summary>
    public static readonly string[] Rows =
    {
        "مرحله‌های بُرده با سؤال",
        "مرحله‌های بُرده بدون سؤال",
        "واژه‌های پیدا‌شده",
        "واژه‌های اضافه",
        "راهنمایی‌ها",
        "سکه‌های به‌دست‌آمده",
        "سکه‌های خرج‌شده",
        "زمان بازی",
        "بیشترین روزهای پشت سر هم",
    };

    public static StatisticsPanel? Instance => Cache.Get();

    /// <summary>The figures last shown.</summary>
    public Statistics? shown { get; private set; }

    public void Show()
    {
        Refresh();
        panel?.SetActive(true);
    }

    public void Refresh()
    {
        var figures = Statistics.Compute(Application.persistentDataPath, TimeZoneInfo.Local);
        shown = figures;
        var texts = Texts(figures);
        for (var i = 0; i < texts.Length && i < values.Count; i++)
        {
            values[i].text = texts[i];
        }
    }

    /// <summary>The value of each row as shown (the font draws the digits in Persian).</summary>
    public static string[] Texts(Statistics s) => new[]
    {
        Number(s.wonWithQuestions),
        Number(s.wonWithoutQuestions),
        Number(s.wordsFound),
        Number(s.bonusWords),
        Number(s.hintsUsed),
        Number(s.coinsEarned),
        Number(s.coinsSpent),
        Duration(s.playSeconds),
        Number(s.longestStreak) + " روز",
    };

    /// <summary>Hours and minutes of play, in words.</summary>
    public static string Duration(long seconds)
    {
        var minutes = seconds / 60;
        if (minutes == 0)
        {
            return seconds == 0 ? "۰ دقیقه" : "کمتر از یک دقیقه";
        }
        var hours = minutes / 60;
        var rest = minutes % 60;
        if (hours == 0)
        {
            return Number(rest) + " دقیقه";
        }
        return rest == 0 ? Number(hours) + " ساعت" : Number(hours) + " ساعت و " + Number(rest) + " دقیقه";
    }

    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
}
