using Vajeh.Game.Platform;

namespace Vajeh.Game.Telemetry;

/// <summary>
/// Sends the queued analytics events to the server while the game runs: a batch whenever events wait and none is on
/// its way, and after a failed batch a pause of <see cref="RetryDelay"/> seconds. One object lives across scene
/// changes; it is only made when an analytics server is set (<see cref="Use"/>).
/// </summary>
public sealed class AnalyticsDelivery : Behaviour
{
    /// <summary>Seconds (real time) between a failed batch and the next try.</summary>
    public const float RetryDelay = 60f;

    private static readonly SceneSingleton<AnalyticsDelivery> Cache = new();

    private float _nextTry;
    private bool _failing;

    private static readonly RunValue<AnalyticsUploader?> RunUploader = new(() => default);

    /// <summary>The uploader in use, or null when events are kept only on this computer.</summary>
    public static AnalyticsUploader? uploader
    {
        get => RunUploader.value;
        private set => RunUploader.value = value;
    }

    /// <summary>
    /// Sends the analytics events to <paramref name="server"/> from now on, queued in the data folder; null stops it.
    /// Call it after the preferences are open (the install id is kept there).
    /// </summary>
    public static void Use(Uri? server, TimeSpan timeout)
    {
        if (server == null)
        {
            Use(null);
            return;
        }
        var queue = new AnalyticsQueue(Application.persistentDataPath);
        Use(new AnalyticsUploader(queue, new HttpAnalyticsSink(server, timeout), InstallId.Get()));
        Debug.Log($"Analytics events are also sent to {HttpAnalyticsSink.Endpoint(server)}.");
    }

    /// <summary>Uses this uploader (and its queue) for the events; null keeps them only in the local file.</summary>
    public static void Use(AnalyticsUploader? next)
    {
        uploader = next;
        Analytics.outbox = next?.queue;
    }

    /// <summary>Puts the sender into the scene being built, when a server is set; a copy kept from an earlier scene removes the new one.</summary>
    public static void AddTo()
    {
        if (uploader != null)
        {
            new GameObject("AnalyticsDelivery").AddComponent<AnalyticsDelivery>();
        }
    }

    protected override void Start()
    {
        transform.SetParent(null);
        var kept = Cache.Get();
        if (kept.IsAlive() && kept != this)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
    }

    protected override void Update()
    {
        var current = uploader;
        if (current == null)
        {
            return;
        }
        switch (current.Finish())
        {
            case AnalyticsUploader.State.Delivered when _failing:
                Debug.Log("Analytics events reach the server again.");
                _failing = false;
                break;
            case AnalyticsUploader.State.Failed:
                if (!_failing)
                {
                    Debug.LogWarning($"Analytics events stay queued: {current.lastProblem}. Trying again every {RetryDelay:0} s.");
                    _failing = true;
                }
                _nextTry = Time.unscaledTime + RetryDelay;
                break;
        }
        if (Time.unscaledTime >= _nextTry)
        {
            current.Start();
        }
    }
}
