namespace Vajeh.Game.Telemetry;

/// <summary>
/// A random identifier of this install, made on first use and kept in the preferences. It is the only thing the
/// analytics server learns about who sent an event: it names no person and no device.
/// </summary>
public static class InstallId
{
    public static string Get()
    {
        var id = AnalyticsKeys.InstallId.Get();
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            AnalyticsKeys.InstallId.Set(id);
        }
        return id;
    }
}
