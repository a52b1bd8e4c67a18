namespace Vajeh.Game.Telemetry;

/// <summary>
/// A random identifier of this install, made on first use and kept in the preferences. It is the only thing the
/// analytics server learns about who sent an event: it names no person and no device.
/// </summary>
public static class InstallId
{
    public const string Key = "install id";

    public static string Get()
    {
        var id = PlayerPrefs.GetString(Key);
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            PlayerPrefs.SetString(Key, id);
        }
        return id;
    }
}
