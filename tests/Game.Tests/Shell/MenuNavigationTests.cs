/*
 * Follows the player between the main menu, the level selection and the game scene, and checks
 * which screen shows after each step. The menu tests start at the loading scene and move with the
 * MenuScreens helpers, which wait for a screen instead of counting frames. The last two tests load
 * the game scene directly and call its Btn_Controler, to check the choice of the next level and
 * the delay before a scene change.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Scenes;
using Vajeh.Game.Shell;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Shell;

/// <summary>Moving between the scenes and the main menu's panels with the buttons and the back key.</summary>
public sealed class MenuNavigationTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(WithQuestions, LevelManager.TypeGame.withQuestionGame)]
    [InlineData(WithoutQuestions, LevelManager.TypeGame.withOutQuestionGame)]
    public void A_play_button_opens_the_level_selection_of_its_game_type(string button, LevelManager.TypeGame type)
    {
        StartGame(_world);

        Play(_world, button);

        Assert.Equal(type, LevelManager.typeGame);
        // Assert.All passes on an empty array; Play has already waited for at least one button, so
        // the check has something to work on.
        Assert.All(Buttons, b => Assert.Equal(type, b.typeGame));
        Assert.Equal(MainMenuSceneBuilder.SelectLevelPanel, MenuManager.nameMenu);
        Assert.Equal(MainMenuSceneBuilder.MainMenuPanel, MenuManager.backMenu);
    }

    [Fact]
    public void On_the_first_start_the_main_menu_shows_and_back_asks_before_quitting()
    {
        StartGame(_world);
        Assert.True(Shown(MainMenuSceneBuilder.MainMenuPanel));
        Assert.False(Shown(MainMenuSceneBuilder.SelectLevelPanel));

        BackKey(_world);
        _world.host.Step(2);

        Assert.True(PanelShown("QuitPanel"));
        Assert.Equal(GameScenes.MainMenu, ActiveScene);
        Assert.True(Shown(MainMenuSceneBuilder.MainMenuPanel));

        Tap(_world, "NoButton");
        // The question fades out, so its object stays active for a while after the tap. The second
        // lets it finish, because Shown looks only at whether the object is active.
        _world.host.StepSeconds(1f);
        Assert.False(Shown("QuitPanel"));
        Assert.False(Application.isQuitRequested);

        BackKey(_world);
        _world.host.Step(2);
        Tap(_world, "YesButton");
        Assert.True(Application.isQuitRequested);
    }

    [Fact]
    public void Back_from_a_level_reopens_the_level_selection_then_the_main_menu_then_the_quit_question()
    {
        StartGame(_world);
        Play(_world);
        PickLevel(_world, 0);

        BackKey(_world);
        Wait(_world, () => ActiveScene == GameScenes.MainMenu, "back did not leave the game scene");

        // The menu scene opens directly on the selection: the main menu is not shown on the way.
        Assert.True(Shown(MainMenuSceneBuilder.SelectLevelPanel));
        Assert.False(Shown(MainMenuSceneBuilder.MainMenuPanel));
        Assert.NotEmpty(Buttons);

        BackKey(_world);
        Wait(_world, () => Shown(MainMenuSceneBuilder.MainMenuPanel), "back did not return to the main menu");
        Assert.False(Shown(MainMenuSceneBuilder.SelectLevelPanel));
        // One press makes one step: the press that led back to the main menu must not open the
        // question as well.
        Assert.False(Shown("QuitPanel"));

        BackKey(_world);
        _world.host.Step(2);
        Assert.True(PanelShown("QuitPanel"));
        Assert.Equal(GameScenes.MainMenu, ActiveScene);
    }

    /// <summary>
    /// Level indexes count from zero. Index 3 leads to 4, while 16 is the last one and leads to
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(16, 16)]
    public void Next_level_reloads_the_game_scene_with_the_next_level_or_the_same_one_after_the_last(int level, int expected)
    {
        LevelManager.OpenLevel(level, LevelManager.TypeGame.withQuestionGame);
        _world.LoadGame(level);
        // After the last level the index stays 16, so only a different session object proves that
        // the scene was reloaded.
        var before = GameWorld.Session;
        // Drops the log of the first load, so that an error found at the end comes from the
        // reload.
        Debug.ClearHistory();

        TestScenes.Find<Btn_Controler>().Nextlevel(LevelManager.TypeGame.withQuestionGame);
        Wait(_world, () => LevelManager.Instance is { } s && s != before, "the game scene was not reloaded");
        _world.host.Step();

        Assert.Equal(expected, LevelManager.VisualLevel);
        Assert.Same(GameWorld.Starter.withQuestion.levels[expected], GameWorld.Session.level);
        Assert.Equal(LevelManager.State.InProcess, GameWorld.Session.state);
        Assert.DoesNotContain(Debug.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void The_scene_controller_shows_the_curtain_and_loads_after_three_tenths_of_a_second()
    {
        _world.LoadGame(0);
        var controller = TestScenes.Find<Btn_Controler>();
        var curtain = TestScenes.Find<Transition>().transitionPanel!;
        Assert.Equal(0.3f, controller.transitionTime);
        // Gives the curtain of the scene's own opening time to go, so that a curtain seen later
        // belongs to the scene change.
        _world.host.StepSeconds(1f);
        Assert.False(curtain.gameObject.activeSelf);

        controller.GoToMainMenuScenes();
        var frames = 0;
        // The limit of 120 frames ends the loop even if the scene never changes.
        while (ActiveScene == GameScenes.Game && frames < 120)
        {
            _world.host.Step();
            frames++;
            // Asked again because the step may just have changed the scene, and the curtain
            // belongs to the old one.
            if (ActiveScene == GameScenes.Game)
            {
                Assert.True(curtain.activeBool);
            }
        }

        var waited = frames * _world.host.frameTime;
        // The load may come up to two and a half frames late, as time passes in whole frames. With
        // frames of 0.02 seconds the limit is 0.35: 16 frames give 0.32 and pass, 18 give 0.36 and
        // fail.
        Assert.InRange(waited, 0.3f, 0.3f + (2.5f * _world.host.frameTime));
    }
}
