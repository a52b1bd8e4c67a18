using Vajeh.Game.Board;

namespace Vajeh.Game.Tutorial;

/// <summary>Keeps a hint hidden while the level is paused (an explanation on show), so one pointer speaks at a time.</summary>
public sealed class ShowWhilePlaying : Behaviour
{
    public CanvasGroup? group;

    protected override void LateUpdate()
    {
        if (group != null)
        {
            group.alpha = LevelManager.Instance is { state: LevelManager.State.Pause } ? 0f : 1f;
        }
    }
}
