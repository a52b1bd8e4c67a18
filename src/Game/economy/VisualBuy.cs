/*
 * On start, ties each outcome event of the purchase to its own panel; when no purchase is
 * assigned, nothing is subscribed and this component opens neither panel.
 */
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Economy;

/// <summary>Shows the success or the failure panel of a purchase.</summary>
public sealed class VisualBuy : Behaviour
{
    public Buy? buy;
    public PanelScript? successful_Text;
    public PanelScript? unsuccessful_Text;

    protected override void Start()
    {
        if (buy == null)
        {
            return;
        }
        buy.OnSuccessfulPurchase += (_, _) => successful_Text?.SetActive(true);
        buy.OnUnsuccessfulPurchase += (_, _) => unsuccessful_Text?.SetActive(true);
    }
}
