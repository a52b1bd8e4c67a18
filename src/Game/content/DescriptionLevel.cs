/*
 * Click looks up the browsed pack of typeGame, sets its pictures and opens the panel with either
 * the story or the sone object. A missing catalogue, a pack index out of range and an empty story
 * all end in the sone branch.
 */
namespace Vajeh.Game;

/// <summary>Opens the description of the browsed pack: its title, icon and story.</summary>
public sealed class DescriptionLevel : Behaviour
{
    public PanelScript? descriptPanel;
    public LevelPackImage? levelPackImage;
    public GameObject? description;
    public GameObject? sone;
    public Text? descriptionText;
    public LevelManager.TypeGame typeGame;

    public void Click()
    {
        var catalogue = GlobalVariable.Instance?.GetAllLevelPack(typeGame);
        var story = "";
        if (catalogue != null)
        {
            var pack = SetLevelPack.GetLevelPackIndex(typeGame);
            // The index is checked at both ends because the list is read directly below and would
            // throw outside its range.
            if (pack >= 0 && pack < catalogue.levelPackData.Count)
            {
                var data = catalogue.levelPackData[pack];
                levelPackImage?.Init(data.name.Length > 0 ? new Sprite(data.name) : null, data.icon.Length > 0 ? new Sprite(data.icon) : null);
                story = data.dicrption;
            }
        }
        descriptPanel?.SetActive(true);
        // Both are switched off first, so what an earlier click left on cannot stay beside the new
        // choice.
        description?.SetActive(false);
        sone?.SetActive(false);
        if (story.Length > 0)
        {
            description?.SetActive(true);
            if (descriptionText != null)
            {
                descriptionText.text = story;
            }
        }
        else
        {
            sone?.SetActive(true);
        }
    }
}
