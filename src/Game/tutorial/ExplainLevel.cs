using Vajeh.Game.Board;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Tutorial;

/// <summary>
/// The explanation of one level index, shown the first time that index is played in either game type. While
/// it shows, the level session is paused, so the letters take no gesture.
/// </summary>
public sealed class ExplainLevel : TutorialGroupBase
{
    public const string Key = TutorialKeys.ExplainLevelPrefix;

    /// <summary>The level index (from 0) this explanation belongs to.</summary>
    public int levelNumber;
    private bool _paused;

    public override bool showCondition => levelNumber == LevelManager.VisualLevel && TutorialKeys.ExplainLevel(levelNumber).Get() == 0;

    public override void Enable()
    {
        if (finished)
        {
            Disable();
            return;
        }
        ShowTutorialPart();
        Pause();
        TutorialKeys.ExplainLevel(levelNumber).Set(1);
    }

    public override void Disable()
    {
        GetComponent<PanelScript>()?.SetActive(false);
        Resume();
    }

    /// <summary>Only a session in play is paused: a level already won or one that could not load keeps its state.</summary>
    private void Pause()
    {
        if (LevelManager.Instance is { state: LevelManager.State.InProcess or LevelManager.State.Processing } session)
        {
            session.state = LevelManager.State.Pause;
            _paused = true;
        }
    }

    private void Resume()
    {
        if (_paused && LevelManager.Instance is { state: LevelManager.State.Pause } session)
        {
            session.state = LevelManager.State.InProcess;
        }
        _paused = false;
    }
}
