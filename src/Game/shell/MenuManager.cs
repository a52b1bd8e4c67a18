/*
 * Switches between two panels by name, with static state that outlives the scene object. Awake
 * publishes the instance and reopens the panel remembered in nameMenu without animation. The
 * public GoTo methods record the names where a panel is involved and start the GoTo coroutine,
 * which lowers the curtain, waits, and then either swaps panels or loads a scene. Back replays the
 * same path for the panel named in backMenu.
 */
using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Shell;

/// <summary>
/// The main-menu scene's two panels, the main menu and the level selection: switches between them under the
/// curtain and remembers, for the life of the process, which one was open and where back leads.
/// </summary>
public sealed class MenuManager : Behaviour
{
    private static readonly RunValue<MenuManager?> RunInstance = new(() => default);
    private static readonly RunValue<string> RunNameMenu = new(() => "");
    private static readonly RunValue<string> RunBackMenu = new(() => "");

    public static MenuManager? instance
    {
        get => RunInstance.value;
        set => RunInstance.value = value;
    }

    public static string nameMenu
    {
        get => RunNameMenu.value;
        set => RunNameMenu.value = value;
    }

    public static string backMenu
    {
        get => RunBackMenu.value;
        set => RunBackMenu.value = value;
    }

    public GameObject? mainMenu;
    public GameObject? selectLevelMenu;
    public PanelScript? transition;
    public float transitionTime;

    protected override void Awake()
    {
        instance = this;
        Application.targetFrameRate = 60;
        // A name that matches neither panel changes nothing, so the panels then keep the active
        // state the scene gave them.
        GoToTargetScenes(nameMenu, false);
    }

    public void GoToSelectLevel()
    {
        // Both names are stored before the coroutine waits, so a Back during the transition
        // already follows the new panel.
        nameMenu = selectLevelMenu?.name ?? "";
        backMenu = mainMenu?.name ?? "";
        // The scene argument counts only when the panel is null: without an assigned selection
        // panel this loads the Game scene.
        StartCoroutine(GoTo(selectLevelMenu, ScenesLoder.Scenes.Game));
    }

    public void GoToMainMenu()
    {
        nameMenu = mainMenu?.name ?? "";
        backMenu = "";
        StartCoroutine(GoTo(mainMenu, ScenesLoder.Scenes.Game));
    }

    public void GoToGameScene() => StartCoroutine(GoTo(null, ScenesLoder.Scenes.Game));

    public void GoToCategoryScene() => StartCoroutine(GoTo(null, ScenesLoder.Scenes.Category));

    /// <summary>Returns to the panel back leads to; false when there is none.</summary>
    public bool Back()
    {
        // From the level selection backMenu names the main menu; going there clears it, so a
        // second call returns false and EexControler goes on to its quit panel.
        if (backMenu.Length == 0)
        {
            return false;
        }
        GoToTargetScenes(backMenu, true);
        return true;
    }

    private void GoToTargetScenes(string name, bool animated)
    {
        if (mainMenu != null && name == mainMenu.name)
        {
            if (animated)
            {
                GoToMainMenu();
            }
            else
            {
                HidePanels();
                mainMenu.SetActive(true);
            }
        }
        else if (selectLevelMenu != null && name == selectLevelMenu.name)
        {
            if (animated)
            {
                GoToSelectLevel();
            }
            else
            {
                HidePanels();
                selectLevelMenu.SetActive(true);
            }
        }
    }

    private void HidePanels()
    {
        mainMenu?.SetActive(false);
        selectLevelMenu?.SetActive(false);
    }

    private IEnumerator GoTo(GameObject? panel, ScenesLoder.Scenes scene)
    {
        transition?.SetActive(true);
        yield return new WaitForSeconds(transitionTime);
        if (panel == null)
        {
            ScenesLoder.GoToTargetScene(scene);
            yield break;
        }
        // The swap happens after the wait, while the curtain is still active, and the curtain is
        // switched off last.
        HidePanels();
        panel.SetActive(true);
        transition?.SetActive(false);
    }
}
