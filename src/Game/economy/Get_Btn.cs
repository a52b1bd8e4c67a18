using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Economy;

/// <summary>The daily-prize button: goes on to the wheel while a prize waits, otherwise says that today's is collected.</summary>
public sealed class Get_Btn : Behaviour
{
    public BoundEvent OnClick = new();
    public PanelScript? erore;

    public void Click()
    {
        if (!DailyPrize.IsNewDay)
        {
            erore?.SetActive(true);
            return;
        }
        OnClick.Invoke();
        Analytics.metrics.ReportEvent("GetDailyPrize");
    }
}
