namespace Vajeh.Game;

/// <summary>Scene changes from buttons: the scene's curtain comes down, then the next scene loads.</summary>
public sealed class Btn_Controler : Behaviour
{
    public float transitionTime = 0.3f;

    public void GoToGameScenes() => StartCoroutine(GoToScene(ScenesLoder.Scenes.Game));

    public void GoToMainMenuScenes() => StartCoroutine(GoToScene(ScenesLoder.Scenes.MainMenu));

    public void Quit() => Application.Quit();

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
