/*
 * Show takes the pack's name and icon from the catalogue of the current game type, starts the
 * timer that reveals nextBtn after timeEnd seconds, and opens the panel. Without a catalogue entry
 * only the pictures are skipped.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Economy;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.BoardView;

/// <summary>The announcement of a new pack: its pictures, and after a short wait its own next button.</summary>
public sealed class VisualUpdateLevelPack : Behaviour
{
    public PanelScript? myPnael;
    public LevelPackImage? levelPackImage;
    public float timeEnd = 1.5f;
    public PanelScript? nextBtn;

    public void Show(int levelPack)
    {
        var catalogue = GlobalVariable.Instance?.GetAllLevelPack(LevelManager.typeGame);
        if (catalogue != null && levelPack < catalogue.levelPackData.Count)
        {
            // Passing false makes the number a pack index; true would treat it as a level.
            var data = catalogue.GetLevelPackData(levelPack, false);
            levelPackImage?.Init(data.name.Length > 0 ? new Sprite(data.name) : null, data.icon.Length > 0 ? new Sprite(data.icon) : null);
        }
        Timer.NewTimer("VULP", _ => nextBtn?.SetActive(true), new[] { timeEnd });
        myPnael?.SetActive(true);
    }
}
