/*
 * Passes the chosen game type from the play buttons to the level selection. Choose stores it in
 * LevelManager's static state and in each selection component that is assigned, rebuilds the pack
 * screen if that has been built before, and only then asks MenuManager to switch panels.
 */
using Vajeh.Game.Board;

namespace Vajeh.Game.Shell;

/// <summary>The main menu's play buttons: choose a game type, then open the level selection on it.</summary>
public sealed class GameTypeChoice : Behaviour
{
    public SetLevelPack? setLevelPack;
    public VisualLevel? visualLevel;
    public DescriptionLevel? descriptionLevel;
    public Text? title;

    public void PlayWithQuestions() => Choose(LevelManager.TypeGame.withQuestionGame);

    public void PlayWithoutQuestions() => Choose(LevelManager.TypeGame.withOutQuestionGame);

    public void Choose(LevelManager.TypeGame type)
    {
        LevelManager.typeGame = type;
        ShowType(type);
        if (setLevelPack != null)
        {
            setLevelPack.typeGame = type;
        }
        if (visualLevel != null)
        {
            visualLevel.typeGame = type;
        }
        if (descriptionLevel != null)
        {
            descriptionLevel.typeGame = type;
        }
        // Rebuild reads the pack screen's typeGame, so this comes after the assignments. A screen
        // not built yet is skipped, because its own Start calls Rebuild with the type just stored.
        if (setLevelPack is { built: true })
        {
            setLevelPack.Rebuild();
        }
        MenuManager.instance?.GoToSelectLevel();
    }

    /// <summary>Names the game type on the level selection.</summary>
    public void ShowType(LevelManager.TypeGame type)
    {
        if (title != null)
        {
            title.text = type == LevelManager.TypeGame.withQuestionGame ? "بازی با سؤال" : "بازی بدون سؤال";
        }
    }
}
