namespace Vajeh.Game.Platform;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

/// <summary>The game-analytics service: progression, resource, business and design events.</summary>
public interface IGameAnalytics
{
    /// <summary>Starts the service; starting it again does nothing.</summary>
    void Initialize()
    {
    }

    void NewProgressionEvent(ProgressionStatus status, string progression01);

    void NewDesignEvent(string eventName, float value);

    /// <summary>A design event that carries no value.</summary>
    void NewDesignEvent(string eventName) => NewDesignEvent(eventName, 0f);

    void NewResourceEvent(bool sink, string currency, float amount, string itemType, string itemId);

    void NewBusinessEvent(string currency, int amount, string itemType, string itemId, string cartType);
}

/// <summary>The app-metrics service: named events with optional parameters.</summary>
public interface IAppMetrics
{
    void ReportEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null);

    /// <summary>A payment: its price and currency.</summary>
    void ReportRevenue(decimal price, string currency)
    {
    }

    /// <summary>Updates attributes of the player's profile.</summary>
    void ReportUserProfile(IReadOnlyList<ProfileUpdate> updates)
    {
    }
}

/// <summary>One attribute of an app-metrics user profile set to a number.</summary>
public sealed record ProfileUpdate(string attribute, string method, string key, long value);

/// <summary>The analytics services in use; the desktop game writes them to a local file.</summary>
public static class Analytics
{
    /// <summary>The run's own local file writer: the service of both kinds unless another is set.</summary>
    private static readonly RunValue<JsonLinesAnalytics> RunLocal = new(() => new JsonLinesAnalytics());
    private static readonly RunValue<IGameAnalytics?> RunGame = new(() => default);
    private static readonly RunValue<IAppMetrics?> RunMetrics = new(() => default);
    private static readonly RunValue<AnalyticsQueue?> RunOutbox = new(() => default);

    public static IGameAnalytics game
    {
        get => RunGame.value ?? RunLocal.value;
        set => RunGame.value = value;
    }

    public static IAppMetrics metrics
    {
        get => RunMetrics.value ?? RunLocal.value;
        set => RunMetrics.value = value;
    }

    /// <summary>Where the desktop stand-in also queues its events for the analytics server; null when no server is set.</summary>
    public static AnalyticsQueue? outbox
    {
        get => RunOutbox.value;
        set => RunOutbox.value = value;
    }

    public static void UseDefaults()
    {
        RunGame.value = null;
        RunMetrics.value = null;
        RunOutbox.value = null;
    }
}
