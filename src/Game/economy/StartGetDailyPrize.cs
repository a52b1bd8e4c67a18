using Vajeh.Game.Widgets;

namespace Vajeh.Game.Economy;

/// <summary>Opens the prize wheel while a daily prize waits.</summary>
public sealed class StartGetDailyPrize : Behaviour
{
    public PanelScript? spin;

    public void StartGet()
    {
        if (DailyPrize.IsNewDay)
        {
            spin?.SetActive(true);
        }
    }
}
