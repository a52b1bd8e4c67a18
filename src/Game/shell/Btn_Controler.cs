using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Online;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Shell;

/// <summary>Scene changes from buttons: the scene's curtain comes down, then the next scene loads.</summary>
public sealed class Btn_Controler : Behaviour
{
    public float transitionTime = 0.3f;

    public void GoToGameScenes() => StartCoroutine(GoToScene(ScenesLoder.Scenes.Game));

    public void GoToMainMenuScenes() => StartCoroutine(GoToScene(ScenesLoder.Scenes.MainMenu));

    public void Quit() => Application.Quit();

    /// <summary>Told to the player when the invite button finds no referral panel to open.</summary>
    public const string NoInvitePanel = "دعوت از دوستان هنوز در دسترس نیست.";

    /// <summary>
    /// Opens the referral panel of the scene. A scene without one opens nothing: the log says so, and a toast
    /// tells the player.
    /// </summary>
    public void ShowInviteFriendPanel()
    {
        if (RefralCodeManager.Instance is { } referral)
        {
            referral.ShowPanel();
            return;
        }
        Debug.LogError("Btn_Controler.ShowInviteFriendPanel: there is no referral panel in this scene; the invite button opens nothing.");
        ErrorGenrator.Instans?.MakeError(NoInvitePanel);
    }

    /// <summary>Advances to the next level when there is one, and reloads the game scene either way.</summary>
    public void Nextlevel(LevelManager.TypeGame typeGame)
    {
        // After the last level covered by the packs the next index belongs to no pack: play that level again instead.
        if (LevelManager.IsNextLevel(LevelManager.VisualLevel, typeGame, out var next)
            && next < (GlobalVariable.Instance?.GetAllLevelPack(typeGame)?.GetLengthLevel() ?? 0))
        {
            LevelManager.VisualLevel = next;
        }
        StartCoroutine(GoToScene(ScenesLoder.Scenes.Game));
    }

    public IEnumerator GoToScene(ScenesLoder.Scenes scene)
    {
        FindObjectOfType<Transition>()?.transitionPanel?.SetActive(true);
        yield return new WaitForSeconds(transitionTime);
        ScenesLoder.GoToTargetScene(scene);
    }
}
