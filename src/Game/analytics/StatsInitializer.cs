using Vajeh.Game.Platform;

namespace Vajeh.Game.Telemetry;

/// <summary>
/// Starts the game-analytics service when its scene starts and, one second (game time) later, reports the first
/// open of the game once per install. Leaving the scene within that second reports nothing, so a later start does.
/// </summary>
public sealed class StatsInitializer : Behaviour
{
    protected override void Start()
    {
        Analytics.game.Initialize();
        StartCoroutine(ReportFirstOpen());
    }

    private static IEnumerator ReportFirstOpen()
    {
        yield return new WaitForSeconds(1f);
        if (AnalyticsKeys.First.Get() == 0)
        {
            Analytics.game.NewDesignEvent("first open");
            AnalyticsKeys.First.Set(1);
        }
    }
}
