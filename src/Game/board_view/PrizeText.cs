using System.Globalization;
using Vajeh.Game.Board;

namespace Vajeh.Game.BoardView;

/// <summary>
/// Shows the level's prize ("+40") each time the win panel opens. A level won before pays nothing: then the
/// coin and the amount stay hidden and a short note says why.
/// </summary>
public sealed class PrizeText : Behaviour
{
    public Text? text;

    /// <summary>The coin beside the amount; shown only with a prize.</summary>
    public GameObject? coin;

    /// <summary>The note shown instead of the prize after a replayed win.</summary>
    public GameObject? replayNote;

    protected override void OnEnable()
    {
        text = GetComponent<Text>();
        var prize = LevelManager.Instance?.prize ?? 0;
        if (text != null)
        {
            text.text = prize > 0 ? "+" + prize.ToString(CultureInfo.InvariantCulture) : "";
        }
        coin?.SetActive(prize > 0);
        replayNote?.SetActive(prize <= 0);
    }
}
