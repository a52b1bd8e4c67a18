using System.Globalization;

namespace Vajeh.Game.Telemetry;

/// <summary>The preference keys of the analytics: first-open flags, the install and the parked gameplay sessions.</summary>
public static class AnalyticsKeys
{
    private const string SessionSuffix = "session analytics";

    /// <summary>1 once the game-analytics first-open event was sent.</summary>
    public static readonly IntKey First = new("first");

    /// <summary>1 once the app-metrics first-open event was sent.</summary>
    public static readonly IntKey FirstAppMetrica = new("first app metrica");

    public static readonly StringKey InstallId = new("install id");

    public static readonly StringKey UserId = new("Id");

    public static readonly StringKey UserName = new("Name");

    /// <summary>Unix seconds of the install, as text.</summary>
    public static readonly StringKey InstallTime = new("installTime", "0");

    /// <summary>The JSON of a level's parked session, for example P0L4session analytics.</summary>
    public static StringKey Session(int levelPack, int level)
        => new("P" + levelPack.ToString(CultureInfo.InvariantCulture) + "L" + level.ToString(CultureInfo.InvariantCulture) + SessionSuffix);

    /// <summary>The number of finished sessions of a level.</summary>
    public static IntKey PlayCount(int levelPack, int level) => new(Session(levelPack, level).name + "noftl");

    /// <summary>True for the name of a parked session's key.</summary>
    public static bool IsSession(string name) => name.EndsWith(SessionSuffix, StringComparison.Ordinal);
}
