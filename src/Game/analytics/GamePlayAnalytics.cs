using Vajeh.Game.Board;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Telemetry;

/// <summary>
/// The gameplay-session log of the game scene. When the scene starts it begins (or takes up) the session of the
/// level in play; leaving the scene parks the session, and winning the level appends the finished record as one
/// line to "gamePlaySession.txt" in the data folder. The static counters do nothing outside a session.
/// </summary>
public sealed class GamePlayAnalytics : Behaviour
{
    public const string FILE_PATH = "gamePlaySession.txt";

    private static readonly SceneSingleton<GamePlayAnalytics> Cache = new();
    private static readonly JsonLinesFile Log = new(FILE_PATH, startsWithEmptyLine: true);

    /// <summary>The session of the level in play; null before the scene starts and once the level is won.</summary>
    public GameSession? session;

    public static GamePlayAnalytics? Instance => Cache.Get();

    private static GameSession? Current => Instance?.session;

    /// <summary>Counts a click on the in-game shop button.</summary>
    public static void ShopBtnClicked()
    {
        if (Current is { } s)
        {
            s.shop_clicks++;
        }
    }

    /// <summary>Counts a bonus word taken by the sugar loaf.</summary>
    public static void GetSugercan()
    {
        if (Current is { } s)
        {
            s.ghandans++;
        }
    }

    /// <summary>Counts a bought hint.</summary>
    public static void Help()
    {
        if (Current is { } s)
        {
            s.helps++;
        }
    }

    /// <summary>Counts coins spent while the level is in play.</summary>
    public static void Spent(int coins)
    {
        if (Current is { } s)
        {
            s.coins_spent += coins;
        }
    }

    /// <summary>Closes the session of the level just won and writes its record; nothing happens when no log is in the scene.</summary>
    public static void FinishGame() => Instance?.Finish();

    /// <summary>The log as one JSON document, <c>{"body":[...]}</c>, or an empty text when it holds no record.</summary>
    public static string EventsJson() => Log.Document();

    public static void ClearEventsJson() => Log.Clear();

    // The pack of the level in play, not the browsed one: a player who plays on past the browsed pack
    // would otherwise file levels of different packs under one session key.
    protected override void Start() => session = new GameSession(LevelManager.levelPackInPlay, LevelManager.targetLevel);

    protected override void OnEnable() => session?.BeginPart();

    protected override void OnDisable()
    {
        if (this.IsAlive())
        {
            session?.SaveSession();
        }
    }

    private void Finish()
    {
        Debug.Log("Finish game called");
        if (session == null)
        {
            return;
        }
        session.words = LevelManager.Instance?.level.questions.Count ?? 0;
        var record = session.FinishSession();
        session = null;
        if (Log.Append(record))
        {
            Debug.Log("log Saved");
        }
    }
}
