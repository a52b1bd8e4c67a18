using Vajeh.Game.Board;

namespace Vajeh.Game.Tutorial;

/// <summary>The drawn finger over the letter circle; it stays only in the first level of the game with questions.</summary>
public sealed class Totorial : Behaviour
{
    public Animator? animator;

    protected override void Start()
    {
        if (LevelManager.VisualLevel != 0 || LevelManager.typeGame != LevelManager.TypeGame.withQuestionGame || !TutorialManager.tutorialsOn)
        {
            Destroy(gameObject);
        }
    }
}
