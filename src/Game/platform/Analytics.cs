namespace Vajeh.Game;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

/// <summary>The game-analytics service: progression, resource, business and design events.</summary>
public interface IGameAnalytics
{
    void NewProgressionEvent(ProgressionStatus status, string progression01);

    void NewDesignEvent(string eventName, float value);

    void NewResourceEvent(bool sink, string currency, float amount, string itemType, string itemId);

    void NewBusinessEvent(string currency, int amount, string itemType, string itemId, string cartType);
}

/// <summary>The app-metrics service: named events with optional parameters.</summary>
public interface IAppMetrics
{
    void ReportEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null);

    /// <summary>A payment: its price and currency.</summary>
    void ReportRevenue(decimal price, string currency);
}

/// <summary>The analytics services in use; the desktop game writes them to a local file.</summary>
public static class Analytics
{
    private static readonly JsonLinesAnalytics Default = new();

    public static IGameAnalytics game { get; set; } = Default;

    public static IAppMetrics metrics { get; set; } = Default;

    public static void UseDefaults()
    {
        game = Default;
        metrics = Default;
    }
}
