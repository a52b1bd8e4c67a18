using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Shell;

/// <summary>
/// The win screen: pays the level's prize with a coin flight, opens the win panel (or the end-of-game panel
/// after the last level), and on next goes on to the next level, first announcing a new pack once.
/// </summary>
public sealed class WinPanel : Behaviour
{
    public bool showVULP;
    public PanelScript? winPanel;
    public Btn_Controler? btn_Controler;
    public VisualUpdateLevelPack? visualUpdateLevelPack;
    public PanelScript? endGamePanel;
    public AllLevel_SO? allLevel;

    protected override void Awake()
    {
        if (LevelManager.Instance is { } session)
        {
            session.OnWin += LevelManager_OnWin;
        }
        allLevel = GlobalVariable.Instance?.GetAllLevelPack(LevelManager.typeGame);
    }

    protected override void OnDestroy()
    {
        if (LevelManager.Instance is { } session)
        {
            session.OnWin -= LevelManager_OnWin;
        }
    }

    public void LevelManager_OnWin(object? sender, EventArgs e)
    {
        var prize = LevelManager.Instance?.prize ?? 0;
        var start = Vector2.Zero;
        if (Camera.main is { } cam)
        {
            var v = cam.WorldToViewportPoint(transform.position);
            start = new Vector2(v.X, v.Y);
        }
        GameManager.Instans?.SetMony(prize, start, false);
        Analytics.game.NewResourceEvent(false, "coin", prize, "coin", "finish level");
        var browsed = SetLevelPack.GetLevelPackIndex(LevelManager.typeGame);
        if (LevelManager.IsNextLevel(LevelManager.VisualLevel, LevelManager.typeGame, out var next) && HasLevel(next))
        {
            winPanel?.SetActive(true);
            // The browsed pack may be the last one: then there is no next pack to announce.
            if (allLevel != null && browsed + 1 < allLevel.GetLengtLevelPacks() && next == allLevel.GetLevelPackRang(browsed + 1).min)
            {
                showVULP = ShowVULP(browsed + 1);
            }
        }
        else
        {
            endGamePanel?.SetActive(true);
        }
    }

    /// <summary>True once per pack index: the first time its announcement is granted.</summary>
    public bool ShowVULP(int levelPack)
    {
        var key = BoardViewKeys.PackAnnounced(levelPack);
        if (key.Get() != 0)
        {
            return false;
        }
        key.Set(1);
        return true;
    }

    public void NextLevel()
    {
        if (!LevelManager.IsNextLevel(LevelManager.VisualLevel, LevelManager.typeGame, out var next) || !HasLevel(next))
        {
            return;
        }
        if (showVULP && visualUpdateLevelPack != null && allLevel != null)
        {
            visualUpdateLevelPack.Show(allLevel.GetTargetLevelPack(next));
            LevelManager.VisualLevel = next;
            return;
        }
        btn_Controler?.Nextlevel(LevelManager.typeGame);
    }

    /// <summary>The next index names a level covered by the packs; past the last one the game has ended.</summary>
    private bool HasLevel(int level) => allLevel != null && level < allLevel.GetLengthLevel();
}
