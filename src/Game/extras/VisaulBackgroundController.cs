/*
 * On start, finds the pack that holds the current level in the catalogue of the current game type
 * and puts its rug picture on the image; if the catalogue, its packs or the picture is missing,
 * the image stays as it was.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Extras;

/// <summary>The game scene's background: the picture of the pack the level belongs to.</summary>
public sealed class VisaulBackgroundController : Behaviour
{
    public Image? backgoundImage;

    protected override void Start()
    {
        var catalogue = GlobalVariable.Instance?.GetAllLevelPack(LevelManager.typeGame);
        if (catalogue == null || backgoundImage == null || catalogue.levelPackData.Count == 0)
        {
            return;
        }
        var rug = catalogue.GetLevelPackData(catalogue.GetTargetLevelPack(LevelManager.VisualLevel), false).rug;
        if (rug.Length > 0 && Assets.Exists(rug))
        {
            backgoundImage.sprite = new Sprite(rug);
            // A white tint shows the picture in its own colours, whatever tint the image had
            // before.
            backgoundImage.color = Color.white;
        }
    }
}
