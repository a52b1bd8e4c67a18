using System.Globalization;
using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Shell;

/// <summary>
/// Opens the description of the browsed pack of the game type in view: its title, icon and story. A pack
/// that is not open yet keeps its secret: the locked title and icon, and how it opens instead of its story.
/// </summary>
public sealed class DescriptionLevel : Behaviour
{
    public const string LockedMessage = "این بسته با بردن مرحله‌ی {0} باز می‌شود.";

    public PanelScript? descriptPanel;
    public LevelPackImage? levelPackImage;
    public GameObject? description;
    public GameObject? sone;
    public Text? descriptionText;
    public LevelManager.TypeGame typeGame;

    /// <summary>Title and icon shown for a pack that is not open yet.</summary>
    public Sprite? hideName;

    public Sprite? hideSprite;

    /// <summary>Shown instead of the story while the pack is locked, with <see cref="lockedText"/> saying how it opens.</summary>
    public GameObject? locked;

    public Text? lockedText;

    public void Click()
    {
        var catalogue = GlobalVariable.Instance?.GetAllLevelPack(typeGame);
        var story = "";
        var open = true;
        var firstLevel = 0;
        if (catalogue != null)
        {
            var pack = SetLevelPack.GetLevelPackIndex(typeGame);
            if (pack >= 0 && pack < catalogue.levelPackData.Count)
            {
                firstLevel = catalogue.GetLevelPackRang(pack).min;
                open = LevelManager.IsOpenLevel(firstLevel, typeGame);
                var data = catalogue.levelPackData[pack];
                if (open)
                {
                    levelPackImage?.Init(Picture(data.name), Picture(data.icon));
                    story = data.dicrption;
                }
                else
                {
                    levelPackImage?.Init(hideName, hideSprite);
                }
            }
        }
        descriptPanel?.SetActive(true);
        description?.SetActive(false);
        sone?.SetActive(false);
        locked?.SetActive(false);
        if (!open)
        {
            ShowLocked(firstLevel);
        }
        else if (story.Length > 0)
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

    /// <summary>A pack opens with the win of the level before its first one, which players number as the first level's index.</summary>
    private void ShowLocked(int firstLevel)
    {
        if (locked == null)
        {
            sone?.SetActive(true);
            return;
        }
        locked.SetActive(true);
        if (lockedText != null)
        {
            lockedText.text = string.Format(CultureInfo.InvariantCulture, LockedMessage, firstLevel);
        }
    }

    private static Sprite? Picture(string path) => path.Length == 0 ? null : new Sprite(path);
}
