/*
 * Shows one level's progress as a button and starts that level when pressed. Init works out the
 * state from LevelManager's open levels and sets the face to match; Click relies on the state and
 * level that Init stored.
 */
using System.Globalization;
using Vajeh.Game.Ads;
using Vajeh.Game.Board;
using Vajeh.Game.Content;

namespace Vajeh.Game.Shell;

/// <summary>One level button of the selection screen: locked, open (won), or the frontier.</summary>
public sealed class SetLevel : Behaviour
{
    public enum Stat
    {
        Lock = 0,
        Open = 1,
        EndOpen = 2,
    }

    public Text? text;
    public Image? LockImage;
    public Image? backGroundImage;
    public Sprite? lock_BG;
    public Sprite? Open_BG;
    public Sprite? EndOpen_BG;
    public Stat stat;
    public int level;
    public LevelManager.TypeGame typeGame;

    public void Init(VisualLevel visualLevel, int level, LevelManager.TypeGame typeGame)
    {
        _ = visualLevel;
        this.level = level;
        this.typeGame = typeGame;
        if (text != null)
        {
            // Levels are indexed from zero but shown from one, so index 0 reads 1.
            text.text = (level + 1).ToString(CultureInfo.InvariantCulture);
        }
        if (LevelManager.IsOpenLevel(level, typeGame))
        {
            // A win is inferred from the following level being open. With levels 0 to 4 open,
            // level 3 becomes Open and level 4 EndOpen; a level without a next one is EndOpen too.
            var won = LevelManager.IsNextLevel(level, typeGame, out var next) && LevelManager.IsOpenLevel(next, typeGame);
            stat = won ? Stat.Open : Stat.EndOpen;
            SetFace(won ? Open_BG : EndOpen_BG);
            LockImage?.gameObject.SetActive(false);
            text?.gameObject.SetActive(true);
        }
        else
        {
            stat = Stat.Lock;
            SetFace(lock_BG);
            LockImage?.gameObject.SetActive(true);
            text?.gameObject.SetActive(false);
        }
        gameObject.SetActive(true);
    }

    private void SetFace(Sprite? face)
    {
        if (backGroundImage != null)
        {
            backGroundImage.sprite = face;
        }
    }

    public void Click()
    {
        // A locked level ignores the press unless the FullLevel key holds 1.
        if (stat == Stat.Lock && LevelKeys.FullLevel.Get() != 1)
        {
            return;
        }
        // These statics carry the choice into the game scene, so they are set before the scene
        // change begins.
        LevelManager.typeGame = typeGame;
        LevelManager.VisualLevel = level;
        GetComponent<AdButton>()?.StartGameplayAdShow();
        MenuManager.instance?.GoToGameScene();
    }
}
