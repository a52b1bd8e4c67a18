using System.Text.Json;
using Vajeh.Game.Board;
using Vajeh.Game.Economy;
using Vajeh.Game.Telemetry;

namespace Vajeh.Game.Shell;

/// <summary>
/// The player's figures, worked out each time from what is saved anyway: the gameplay-session log (one record per
/// level won), the sessions parked in the preferences (levels begun and left), the progress keys and the balance.
/// Nothing is counted twice or kept on the side, so the figures cannot drift from the game's own records.
/// </summary>
public sealed class Statistics
{
    public int wonWithQuestions { get; private init; }

    public int wonWithoutQuestions { get; private init; }

    /// <summary>Board entries of the levels won.</summary>
    public int wordsFound { get; private init; }

    public int bonusWords { get; private init; }

    public int hintsUsed { get; private init; }

    /// <summary>Every coin that came in (prizes, the loaf, the wheel, purchases): balance − start + spent.</summary>
    public int coinsEarned { get; private init; }

    public int coinsSpent { get; private init; }

    public long playSeconds { get; private init; }

    /// <summary>The most days in a row, by the player's calendar, on each of which a level was won.</summary>
    public int longestStreak { get; private init; }

    /// <summary>The figures of the data folder's log and the current preferences; <paramref name="zone"/> decides where a day begins.</summary>
    public static Statistics Compute(string dataPath, TimeZoneInfo zone)
    {
        var finished = ReadLog(Path.Combine(dataPath, GamePlayAnalytics.FILE_PATH));
        var parked = ParkedSessions();
        var all = finished.Concat(parked).ToList();
        var spent = all.Sum(s => (long)Math.Max(0, s.coins_spent));
        var balance = EconomyKeys.Mony.Get();
        return new Statistics
        {
            wonWithQuestions = LevelManager.GetLastLevel(LevelManager.TypeGame.withQuestionGame),
            wonWithoutQuestions = LevelManager.GetLastLevel(LevelManager.TypeGame.withOutQuestionGame),
            wordsFound = Clamp(finished.Sum(s => (long)Math.Max(0, s.words))),
            bonusWords = Clamp(all.Sum(s => (long)Math.Max(0, s.ghandans))),
            hintsUsed = Clamp(all.Sum(s => (long)Math.Max(0, s.helps))),
            coinsSpent = Clamp(spent),
            coinsEarned = Clamp(Math.Max(0, balance - GameManager.StartBalance + spent)),
            playSeconds = all.Sum(s => Math.Max(0, s.play_time)),
            longestStreak = LongestStreak(finished.Where(s => s.session_end_time > 0).Select(s => Day(s.session_end_time, zone))),
        };
    }

    /// <summary>The longest run of consecutive days among <paramref name="days"/>.</summary>
    public static int LongestStreak(IEnumerable<DateOnly> days)
    {
        var best = 0;
        var run = 0;
        DateOnly? last = null;
        foreach (var day in days.Distinct().Order())
        {
            run = last is { } previous && previous.AddDays(1) == day ? run + 1 : 1;
            best = Math.Max(best, run);
            last = day;
        }
        return best;
    }

    private static DateOnly Day(long unixSeconds, TimeZoneInfo zone)
        => DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(unixSeconds), zone).DateTime);

    private static int Clamp(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    private static List<GameSession> ReadLog(string path)
    {
        var sessions = new List<GameSession>();
        string[] lines;
        try
        {
            lines = Disk.Exists(path) ? Disk.ReadLines(path) : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The session log {path} cannot be read for the statistics: {e.Message}");
            return sessions;
        }
        foreach (var line in lines)
        {
            if (line.Trim().Length > 0 && TryRead(line, out var session))
            {
                sessions.Add(session);
            }
        }
        return sessions;
    }

    private static IEnumerable<GameSession> ParkedSessions()
    {
        IReadOnlyList<KeyValuePair<string, object>> entries;
        try
        {
            entries = PlayerPrefs.store.Entries();
        }
        catch (NotSupportedException)
        {
            yield break;
        }
        foreach (var (key, raw) in entries)
        {
            if (AnalyticsKeys.IsSession(key) && raw is string json && TryRead(json, out var session))
            {
                yield return session;
            }
        }
    }

    // A line cut short by a crash is left out, as the log's own reader does.
    private static bool TryRead(string json, out GameSession session)
    {
        try
        {
            session = JsonUtility.FromJson<GameSession>(json);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or JsonException)
        {
            session = null!;
            return false;
        }
    }
}
