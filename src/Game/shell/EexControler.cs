using Vajeh.Game.Board;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Shell;

/// <summary>
/// The back key (Escape): first closes the topmost open dialog that can be closed; otherwise goes to the main
/// menu from other scenes, and inside it goes back a panel or asks, above everything, before quitting.
/// </summary>
public sealed class EexControler : Behaviour
{
    public bool isToMainMenuScenes;
    public Btn_Controler? btn_Controler;
    public PanelScript? quitPanel;

    protected override void Update()
    {
        // A word being typed takes Escape for itself: it drops the word, and only then does Escape go back.
        if (!Input.GetKeyUp(KeyCode.Escape) || KeyboardInput.TakesBackKey())
        {
            return;
        }
        if (Dialogs.CloseTopmost())
        {
            return;
        }
        if (!isToMainMenuScenes)
        {
            btn_Controler?.StartCoroutine(btn_Controler.GoToScene(ScenesLoder.Scenes.MainMenu));
            return;
        }
        if (MenuManager.instance is { } menu && menu.IsAlive() && menu.Back())
        {
            return;
        }
        if (quitPanel != null)
        {
            quitPanel.transform.SetAsLastSibling();
            quitPanel.SetActive(true);
        }
    }
}
