/*
 * Presses the back key while dialogs are open and checks that each press undoes one layer.
 * PanelShown tells whether a dialog is open, and it turns false as soon as the dialog starts to
 * close, so no test waits for a fade to end. The main-menu test also raycasts to learn which
 * object is really on top.
 */
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Shell;

/// <summary>The back key closes the dialog on top first, and only then goes back or asks before quitting.</summary>
public sealed class BackKeyOverDialogsTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private void Back()
    {
        BackKey(_world);
        // BackKey already runs one frame, so the checks come three frames after the press.
        _world.host.Step(2);
    }

    [Fact]
    public void Over_the_main_menu_back_closes_the_settings_then_asks_and_back_on_the_question_cancels_it()
    {
        StartGame(_world);
        Tap(_world, "Settings");
        Assert.True(PanelShown("SettingsPanel"));

        Back();
        Assert.False(PanelShown("SettingsPanel"));
        Assert.False(PanelShown("QuitPanel"));

        Back();
        Assert.True(PanelShown("QuitPanel"));
        var center = new Vector2(Screen.width / 2f, Screen.height / 2f);
        // PanelShown cannot tell whether something covers the question, so the topmost hit at the
        // screen centre must belong to it.
        Assert.True(IsUnder(EventSystem.current.RaycastAt(center), Pointer.Find("QuitPanel")), "the quit question is not on top");

        Back();
        Assert.False(PanelShown("QuitPanel"));
        Assert.False(Application.isQuitRequested);
        Assert.Equal(GameScenes.MainMenu, ActiveScene);
        Assert.True(Shown(MainMenuSceneBuilder.MainMenuPanel));
    }

    /// <summary>
    /// Climbs from the hit object to the root. The panel itself counts as a match, and no hit at
    /// all gives false.
    /// </summary>
    private static bool IsUnder(GameObject? hit, GameObject panel)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            if (t.gameObject == panel)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void Over_the_level_selection_back_closes_the_story_then_returns_to_the_main_menu()
    {
        StartGame(_world);
        Play(_world);
        Tap(_world, "StoryButton");
        Assert.True(PanelShown("StoryPanel"));

        Back();
        Assert.False(PanelShown("StoryPanel"));
        Assert.True(Shown(MainMenuSceneBuilder.SelectLevelPanel));

        Back();
        Wait(_world, () => Shown(MainMenuSceneBuilder.MainMenuPanel) && !Shown(MainMenuSceneBuilder.SelectLevelPanel), "back did not return to the main menu");
    }
}
