namespace Vajeh.Game;

/// <summary>The back key (Escape): to the main menu from other scenes; inside it, back a panel or ask before quitting.</summary>
public sealed class EexControler : Behaviour
{
    public bool isToMainMenuScenes;
    public Btn_Controler? btn_Controler;
    public PanelScript? quitPanel;

    protected override void Update()
    {
        if (!Input.GetKeyUp(KeyCode.Escape))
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
        quitPanel?.SetActive(true);
    }
}
