using System.Globalization;
using Vajeh.Game.Board;
using Vajeh.Game.Economy;

namespace Vajeh.Game.Telemetry;

/// <summary>
/// One level from the first time it is opened until it is won, across any number of interruptions. While the
/// level is unfinished the record waits in the preference store under the level's session key; the fields are
/// written in this order.
/// </summary>
public sealed class GameSession : EventBase
{
    /// <summary>Level pack index.</summary>
    public int season;

    /// <summary>Level index within the pack.</summary>
    public int level;

    /// <summary>Seconds of play over every part of the session.</summary>
    public long play_time;

    /// <summary>Times the session was taken up again after an interruption; 0 for a level won in one go.</summary>
    public int try_count;

    /// <summary>Hints bought.</summary>
    public int helps;

    /// <summary>Bonus words found.</summary>
    public int ghandans;

    public int coin_at_start;

    /// <summary>Sessions of this level finished before this one.</summary>
    public int play_counts;

    public int shop_clicks;

    /// <summary>Unix seconds (UTC) when the session first began.</summary>
    public long session_start_time;

    /// <summary>Unix seconds (UTC) when the level was won; 0 while unfinished.</summary>
    public long session_end_time;

    /// <summary>The game type of the level ("withQuestionGame" or "withOutQuestionGame").</summary>
    public string type = "";

    /// <summary>Board entries of the level, all found when it is won.</summary>
    public int words;

    /// <summary>Coins spent during the session (hints and offers).</summary>
    public int coins_spent;

    private long startThisPartOfSessionTime;

    /// <summary>Begins the level's session, or takes up the one parked when the level was last left.</summary>
    public GameSession(int levelPack, int level)
    {
        season = levelPack;
        this.level = level;
        play_counts = PlayCountKey.Get();
        type = LevelManager.typeGame.ToString();
        startThisPartOfSessionTime = Now();
        var parked = ReadParked();
        if (parked == null)
        {
            coin_at_start = GameManager.Instans?.Mony ?? 0;
            session_start_time = startThisPartOfSessionTime;
            return;
        }
        try_count = parked.try_count + 1;
        play_time = parked.play_time;
        helps = parked.helps;
        ghandans = parked.ghandans;
        coin_at_start = parked.coin_at_start;
        shop_clicks = parked.shop_clicks;
        coins_spent = parked.coins_spent;
        session_start_time = parked.session_start_time;
    }

    // For the JSON reader.
    private GameSession()
    {
    }

    private StringKey SessionKey => AnalyticsKeys.Session(season, level);

    private IntKey PlayCountKey => AnalyticsKeys.PlayCount(season, level);

    /// <summary>The preference key of a level's parked session, for example "P0L4session analytics".</summary>
    public static string GetKey(int levelPack, int level)
        => AnalyticsKeys.Session(levelPack, level).name;

    /// <summary>Starts a new part of the session now, for a log that was set aside without leaving the level.</summary>
    public void BeginPart() => startThisPartOfSessionTime = Now();

    /// <summary>Adds the part played so far and parks the session in the preference store.</summary>
    public void SaveSession()
    {
        EndPart();
        SessionKey.Set(JsonUtility.ToJson(this));
    }

    /// <summary>Closes the session: returns its record, forgets the parked copy and counts one more finished session of the level.</summary>
    public string FinishSession()
    {
        session_end_time = EndPart();
        var record = JsonUtility.ToJson(this);
        play_counts++;
        SessionKey.DeleteKey();
        PlayCountKey.Set(play_counts);
        return record;
    }

    private long EndPart()
    {
        var now = Now();
        // A clock set back during the part must not take time off the parts before it.
        play_time += Math.Max(0, now - startThisPartOfSessionTime);
        startThisPartOfSessionTime = now;
        return now;
    }

    /// <summary>The parked record, or null when there is none. One that cannot be read is logged and thrown away, so the level starts afresh.</summary>
    private GameSession? ReadParked()
    {
        var json = SessionKey.Get();
        if (json.Length == 0)
        {
            return null;
        }
        try
        {
            return JsonUtility.FromJson<GameSession>(json);
        }
        catch (ArgumentException e)
        {
            Debug.LogError($"The parked session '{SessionKey}' is not a valid session record and is discarded; the level starts a new session. {e.Message}");
            SessionKey.DeleteKey();
            return null;
        }
    }

    private static long Now() => new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds();
}
