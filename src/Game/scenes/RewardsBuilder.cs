using Vajeh.Game.Economy;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>
/// The rewards of the main menu: the daily prize with its wheel and the free coins. Coins paid there fly to
/// the menu's coin counter in a layer above these panels.
/// </summary>
internal static class RewardsBuilder
{
    public static void Build(Transform canvas, RectTransform main)
    {
        WheelBuilder.Build(canvas, main);
        FreeCoinsBuilder.Build(canvas, main);
        CoinFlights(canvas, main);
    }

    private static void CoinFlights(Transform canvas, RectTransform main)
    {
        var pill = main.Find("Coins");
        var counter = pill?.GetComponent<ControlerText>();
        if (pill == null || counter == null)
        {
            Debug.LogError("The main menu has no coin counter; coins are paid without a flight.");
            return;
        }
        var flights = Ui.Fill("Flights", canvas);
        var shower = flights.gameObject.AddComponent<ResourceShowerByAnimation>();
        shower.text = counter;
        shower.destination = pill.Find("CoinIcon");
        shower.resourceGraphic = EconomyBuilder.CoinTemplate();
    }
}
