using Vajeh.Game.BoardView;

namespace Vajeh.Game.Economy;

/// <summary>Shows the discounted hint price on the coach's offer each time the offer opens.</summary>
public sealed class OfferPrice : Behaviour
{
    public Text? text;

    protected override void OnEnable()
    {
        var guidance = Object.FindObjectOfType<Guidance>();
        if (text != null && guidance != null)
        {
            text.text = guidance.GetOffGuidancePrice().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
