using Vajeh.Game.Board;
using Vajeh.Game.BoardView;

namespace Vajeh.Game.Tutorial;

/// <summary>Shows that the board's blocks are buttons for their questions; the board writes its flag as it is made.</summary>
public sealed class BtnQuesTutorial : TutorialGroupBase
{
    public override bool showCondition
        => VisualMonitor.KEY_SHOWTOTRIAL.Get() == 0
            && LevelManager.typeGame == LevelManager.TypeGame.withQuestionGame
            && LevelManager.VisualLevel >= 1;
}
