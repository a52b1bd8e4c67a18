using System.Globalization;

namespace Vajeh.Game;

/// <summary>Shows the level's prize ("+40") each time the win panel opens.</summary>
public sealed class PrizeText : Behaviour
{
    public Text? text;

    protected override void OnEnable()
    {
        text = GetComponent<Text>();
        if (text != null)
        {
            text.text = "+" + (LevelManager.Instance?.prize ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }
}
