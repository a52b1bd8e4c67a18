namespace Vajeh.Game.Shell;

/// <summary>Lets buttons outside the menu manager's object switch its two panels.</summary>
public sealed class MenuBtn : Behaviour
{
    public void GoToSelectLevel() => MenuManager.instance?.GoToSelectLevel();

    public void GoToMainMenu() => MenuManager.instance?.GoToMainMenu();
}
