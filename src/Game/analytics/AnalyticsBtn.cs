using Vajeh.Game.Board;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Telemetry;

/// <summary>
/// Logs the clicks of one tracked button: each click appends a record naming the button, with the level and
/// pack of the moment, as one line of "btnclick.txt" in the data folder. Scene builders put it on a button with
/// <c>Tracked.Attach</c>.
/// </summary>
public sealed class AnalyticsBtn : Behaviour
{
    public const string FILE_PATH = "btnclick.txt";

    private static readonly JsonLinesFile Log = new(FILE_PATH, startsWithEmptyLine: false);

    /// <summary>Which button this is; its name is written into the record.</summary>
    public Type type;

    public enum Type
    {
        none = 0,
        shopInGame = 1,
        shopInMenu = 2,
        helperTimers = 3,
        freeCoin = 4,
        freeCoinInsta = 5,
        freeCoinBale = 6,
        freeCoinTelegram = 7,
        Rate1 = 8,
        Rate2 = 9,
        Rate3 = 10,
        Rate4 = 11,
        Rate5 = 12,
        RateBtn = 13,
    }

    /// <summary>The click handler. An untracked button (<see cref="Type.none"/> or an unknown value) writes nothing.</summary>
    public void Add()
    {
        if (type <= Type.none || type > Type.RateBtn)
        {
            return;
        }
        if (type == Type.shopInGame)
        {
            GamePlayAnalytics.ShopBtnClicked();
        }
        var record = new GameEvent { btn_type = type.ToString(), level = LevelManager.targetLevel, season = LogPlace.season };
        AddGameEvent(JsonUtility.ToJson(record));
    }

    /// <summary>Appends one record line to the click log.</summary>
    public static void AddGameEvent(string json) => Log.Append(json);

    /// <summary>The click log as <c>{"body":[...]}</c>, or an empty text when it holds no record.</summary>
    public static string EventsJson() => Log.Document();

    public static void ClearEvents() => Log.Clear();

    /// <summary>One click, with the fields in this order.</summary>
    public sealed class GameEvent : EventBase
    {
        public string btn_type = "";
        public int level;
        public int season;
    }
}
