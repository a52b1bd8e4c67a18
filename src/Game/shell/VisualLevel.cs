using Vajeh.Game.Board;
using Vajeh.Game.Content;

namespace Vajeh.Game.Shell;

/// <summary>Holds the level buttons of the pack on show.</summary>
public sealed class VisualLevel : Behaviour
{
    public SetLevel? virtualSetLevel;
    public LevelManager.TypeGame typeGame;

    public AllLevel_SO? allLevel_SO => GlobalVariable.Instance?.GetAllLevelPack(typeGame);

    /// <summary>Rebuilds the buttons for the levels of a pack range.</summary>
    public void Make(LevelPackRang reng)
    {
        LevelManager.typeGame = typeGame;
        foreach (var child in transform.children.ToArray())
        {
            if (virtualSetLevel == null || child != virtualSetLevel.transform)
            {
                Destroy(child.gameObject);
            }
        }
        if (virtualSetLevel == null)
        {
            return;
        }
        for (var level = reng.min; level < reng.max; level++)
        {
            var button = Instantiate(virtualSetLevel, transform);
            button.Init(this, level, typeGame);
        }
    }
}
