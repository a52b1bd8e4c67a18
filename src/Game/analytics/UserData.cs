using System.Globalization;
using Vajeh.Game.Economy;

namespace Vajeh.Game.Telemetry;

/// <summary>A description of the player and the install, for sending along with the logs.</summary>
public sealed class UserData
{
    public string Id = "";
    public string name = "";
    public int coin;
    public string device_model = "";

    /// <summary>Unix seconds of the install.</summary>
    public long install_time;

    public string version = "";
    public string unique_identifier = "";

    /// <summary>The player as the preference store and the coin wallet know them, on the given device.</summary>
    public static UserData Describe(string deviceModel, string version, string uniqueIdentifier) => new()
    {
        Id = AnalyticsKeys.UserId.Get(),
        name = AnalyticsKeys.UserName.Get(),
        coin = GameManager.Instans?.Mony ?? 0,
        device_model = deviceModel,
        install_time = InstallTime(),
        version = version,
        unique_identifier = uniqueIdentifier,
    };

    private static long InstallTime()
    {
        var text = AnalyticsKeys.InstallTime.Get();
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds))
        {
            return seconds;
        }
        Debug.LogError($"The stored install time '{text}' is not a whole number; 0 is reported instead.");
        return 0;
    }
}
