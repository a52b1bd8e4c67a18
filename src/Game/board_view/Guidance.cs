using System.Globalization;
using Vajeh.Game.Board;

namespace Vajeh.Game.BoardView;

/// <summary>
/// The hint price of the pack that holds the level in play, and the hint purchase. The discounted purchase is
/// there for the coach's occasional offer; no permanent button offers it.
/// </summary>
public sealed class Guidance : Behaviour
{
    public Prices[] prices = { new(30, int.MaxValue) };
    public Text? priceText;
    public float offPrice = 0.5f;
    public Text? price;
    public Text? offPriceText;

    /// <summary>A price step: <see cref="price"/> coins per hint up to pack <see cref="maxTargetLevelPack"/>.</summary>
    public struct Prices
    {
        public int price;
        public int maxTargetLevelPack;

        public Prices(int price, int maxTargetLevelPack)
        {
            this.price = price;
            this.maxTargetLevelPack = maxTargetLevelPack;
        }
    }

    protected override void Start()
    {
        Show(priceText, GetGuidancePrice());
        Show(price, GetGuidancePrice());
        Show(offPriceText, GetOffGuidancePrice());
    }

    private static void Show(Text? text, int value)
    {
        if (text != null)
        {
            text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The price of a hint in the level in play: it follows the pack that holds the level, not the pack last browsed.</summary>
    public int GetGuidancePrice() => GetGuidancePrice(LevelManager.levelPackInPlay);

    /// <summary>The first step covering the pack; a step of price 0, or no step, gives the last step's price.</summary>
    public int GetGuidancePrice(int pack)
    {
        foreach (var step in prices)
        {
            if (step.maxTargetLevelPack >= pack)
            {
                return step.price != 0 ? step.price : prices[^1].price;
            }
        }
        return prices[^1].price;
    }

    public int GetOffGuidancePrice() => (int)(offPrice * GetGuidancePrice());

    public void Buy() => VisualMonitor.Instance?.Buy(GetGuidancePrice());

    public void OffBuy() => VisualMonitor.Instance?.Buy(GetOffGuidancePrice());
}
