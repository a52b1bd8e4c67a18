using Vajeh.Game.Economy;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Telemetry;

/// <summary>
/// Reports the first open of the game to the app-metrics service once per install, and at every start of its scene
/// the player's coin balance as the "Money" attribute of their profile.
/// </summary>
public sealed class FirstOpen : Behaviour
{
    protected override void Start()
    {
        if (AnalyticsKeys.FirstAppMetrica.Get() == 0)
        {
            Analytics.metrics.ReportEvent("first open");
            AnalyticsKeys.FirstAppMetrica.Set(1);
        }
        var balance = GameManager.Instans?.Mony ?? 0;
        Analytics.metrics.ReportUserProfile(new[] { new ProfileUpdate("Money", "money", "money", balance) });
    }
}
