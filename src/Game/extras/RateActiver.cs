using Vajeh.Game.Board;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Extras;

/// <summary>
/// Shows the rating prompt once per install: when its scene starts with a level past the fifth of its pack
/// (<see cref="LevelManager.targetLevel"/> above 4) and the prompt has not been shown before.
/// </summary>
public sealed class RateActiver : Behaviour
{
    /// <summary>The rating prompt.</summary>
    public PanelScript? panelScript;

    protected override void Start()
    {
        if (LevelManager.targetLevel <= 4 || RatingKeys.RateActiver.Get() != 0)
        {
            return;
        }
        RatingKeys.RateActiver.Set(1);
        panelScript?.SetActive(true);
    }
}
