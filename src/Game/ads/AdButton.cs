using Vajeh.Game.Board;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Ads;

/// <summary>On a button that starts gameplay: shows the gameplay-start ad once the player has come far enough.</summary>
public sealed class AdButton : Behaviour
{
    public int minLevel = 5;

    /// <summary>A panel this button may open instead of starting the level (a pack's announcement), whose own button then shows the ad.</summary>
    public PanelScript? notWhileShown;

    public void StartGameplayAdShow()
    {
        if (notWhileShown is { activeBool: true })
        {
            return;
        }
        if (LevelManager.IsOpenLevel(minLevel, LevelManager.TypeGame.withQuestionGame))
        {
            AdManager.Instance?.StartGameplayAd?.Show();
        }
    }
}
