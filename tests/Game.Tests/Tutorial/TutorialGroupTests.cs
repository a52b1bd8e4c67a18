/*
 * Runs the game's own scenes with tutorials switched on and checks when each tutorial appears,
 * what ends it and what keeps it from coming back. A test opens a level or the menu, steps frames,
 * gets past the dialogs with ReadThrough or the back key, and then looks at the session's state
 * and the objects on show. PlayerPrefs keys and static LevelManager fields carry over from one
 * load to the next within a test, so the type of game and any flag must be set before the step
 * that reads them.
 */
using Vajeh.Game.Autoplayer;
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Tutorial;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Tutorial;

/// <summary>The tutorial groups of the real scenes, for a new player.</summary>
public sealed class TutorialGroupTests : IDisposable
{
    private readonly GameWorld _world = new(tutorials: true);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives null when no such object is active; the loop in ReadThrough ends on that null.
    /// </summary>
    private static GameObject? Active(string name) => AutoplayPointer.Find(name);

    /// <summary>Presses the continue control of the dialog on show until none is left.</summary>
    private void ReadThrough()
    {
        // The limit of ten presses keeps a dialog that never closes from hanging the run; the
        // caller's next assertion fails instead. The 15 frames after a press let a closing panel
        // go and a following one arrive before the next search.
        for (var i = 0; i < 10 && Active(TutorialBuilder.ContinueName) is { } next; i++)
        {
            Pointer.Tap(_world.host, next);
            _world.host.Step(15);
        }
    }

    [Fact]
    public void A_level_explanation_pauses_the_letters_until_its_last_page_and_shows_once_per_level_index_in_either_game_type()
    {
        _world.LoadGame(1);
        _world.host.Step();

        Assert.NotNull(Active("ExplainLevel1"));
        Assert.Equal(LevelManager.State.Pause, GameWorld.Session.state);
        // The key is already written while the first page is open, so the explanation is used up
        // by being shown and not by being read.
        Assert.Equal(1, PlayerPrefs.GetInt(ExplainLevel.Key + "1"));

        ReadThrough();

        Assert.Null(Active("ExplainLevel1"));
        Assert.Equal(LevelManager.State.InProcess, GameWorld.Session.state);

        // The key holds the level index and not the type of game, so index 1 stays spent in the
        // other type, while index 2 has a key of its own and still explains itself.
        LevelManager.typeGame = LevelManager.TypeGame.withOutQuestionGame;
        _world.LoadGame(1);
        _world.host.Step();
        Assert.Null(Active("ExplainLevel1"));
        Assert.Equal(LevelManager.State.InProcess, GameWorld.Session.state);

        _world.LoadGame(2);
        _world.host.Step();
        Assert.NotNull(Active("ExplainLevel2"));
        Assert.Equal(LevelManager.State.Pause, GameWorld.Session.state);
    }

    [Fact]
    public void The_paused_letters_take_no_gesture_and_take_one_again_once_the_explanation_ends()
    {
        _world.LoadGame(1);
        LetterCircle.Settle(_world);
        var first = LetterCircle.Buttons[0];

        Assert.False(Pressed(first));
        ReadThrough();
        Assert.True(Pressed(first));
    }

    /// <summary>A press on the circle's input area over the button (the dialog's backdrop aside): whether it wrote the letter.</summary>
    private bool Pressed(Word_Btn button)
    {
        // The pointer is moved and a frame stepped first, so that the input area sees it over the
        // button. The handler is then called directly, which goes round the dialog's backdrop and
        // leaves the pause as the thing under test.
        _world.host.PointerMove(Finger.On(button));
        _world.host.Step();
        var input = GameInput.Instans!;
        input.OnPointerDown(new PointerEventData());
        // Must be read before the release, which ends the gesture. The release and the clearing
        // then leave no letter behind for the next call.
        var written = GameWorld.Tray.writeWordList.Count > 0;
        input.OnPointerUp(new PointerEventData());
        GameWorld.Tray.ClearWriteWordList();
        _world.host.Step();
        return written;
    }

    [Fact]
    public void The_back_key_pages_a_tutorial_dialog_on_as_its_continue_control_does()
    {
        _world.LoadGame(1);
        _world.host.Step();
        // Single throws unless exactly one dialog is active, so the page count is sure to belong
        // to the one on show.
        var pages = Object.FindObjectsOfType<DialogGroup_TPG>().Single(d => d.gameObject.activeInHierarchy).dialogList.Count;

        for (var i = 0; i < pages; i++)
        {
            // Checked before each press, so the letters may resume on the last page and no sooner.
            Assert.Equal(LevelManager.State.Pause, GameWorld.Session.state);
            BackKey(_world);
            _world.host.Step(15);
        }

        Assert.Equal(LevelManager.State.InProcess, GameWorld.Session.state);
        Assert.Equal(GameScenes.Game, ActiveScene);
    }

    [Fact]
    public void The_back_key_skips_the_welcome_hand_and_leaves_the_menu_usable()
    {
        StartGame(_world);
        ReadThrough();
        Assert.True(PanelShown("WelcomePlay"));

        BackKey(_world);
        _world.host.Step(15);

        Assert.False(PanelShown("WelcomePlay"));
        // The press was used up by the tutorial: it must not also open the quit panel, as a back
        // press in the menu could.
        Assert.False(PanelShown("QuitPanel"));
        Play(_world, WithoutQuestions);
    }

    [Fact]
    public void The_welcome_is_spent_on_its_first_answer_before_its_pages_are_read()
    {
        StartGame(_world);
        var welcome = TestScenes.Find<WelcomToGame>();

        Assert.True(welcome.gameObject.activeSelf);
        Assert.True(PanelShown("WelcomeDialog"));
        Assert.Equal(1, PlayerPrefs.GetInt(welcome.savekey));
        // The group is still open, yet its condition already answers false, because the key is
        // written when the condition first answers true. Reloading the menu with the pages unread
        // therefore does not bring the welcome back.
        Assert.False(welcome.showCondition);

        SceneManager.LoadScene(GameScenes.MainMenu);
        _world.host.Step(3);
        Assert.False(TestScenes.Find<WelcomToGame>().gameObject.activeSelf);
    }

    [Fact]
    public void The_welcome_condition_answers_true_once_per_installation()
    {
        StartGame(_world);
        // Starting the game has already spent the welcome, so its key is removed to make the
        // installation look new.
        TutorialKeys.Welcome.DeleteKey();
        var fresh = TestScenes.Find<WelcomToGame>();
        fresh.gameObject.SetActive(false);

        // Reading showCondition has a side effect. The array is filled from left to right: the
        // first read answers true and writes the key, and the next two find it written.
        Assert.Equal(new[] { true, false, false }, new[] { fresh.showCondition, fresh.showCondition, fresh.showCondition });
    }

    [Theory]
    [InlineData(0, LevelManager.TypeGame.withQuestionGame, true)]
    [InlineData(1, LevelManager.TypeGame.withQuestionGame, false)]
    [InlineData(0, LevelManager.TypeGame.withOutQuestionGame, false)]
    [InlineData(3, LevelManager.TypeGame.withOutQuestionGame, false)]
    public void The_finger_over_the_circle_stays_only_in_the_first_level_with_questions(int level, LevelManager.TypeGame type, bool stays)
    {
        LevelManager.typeGame = type;
        _world.LoadGame(level);
        _world.host.Step(2);

        // Inactive objects are searched too, so a false result means the finger is gone from the
        // scene and not merely hidden.
        Assert.Equal(stays, Object.FindObjectOfType<Totorial>(includeInactive: true) != null);
    }

    [Theory]
    [InlineData(0, LevelManager.TypeGame.withQuestionGame, 1, false)]
    [InlineData(1, LevelManager.TypeGame.withQuestionGame, 0, true)]
    [InlineData(1, LevelManager.TypeGame.withQuestionGame, 1, false)]
    [InlineData(4, LevelManager.TypeGame.withOutQuestionGame, 0, false)]
    public void The_question_button_group_shows_in_levels_after_the_first_with_questions_until_its_flag_is_written(int level, LevelManager.TypeGame type, int flag, bool shows)
    {
        StartGame(_world);
        LevelManager.typeGame = type;
        LevelManager.VisualLevel = level;
        BoardViewKeys.ShowTotrial.Set(flag);

        // The condition is asked on a bare object with no level loaded, so it rests on the static
        // fields and the flag set above. The second and third rows differ in the flag alone.
        Assert.Equal(shows, new GameObject("Group").AddComponent<BtnQuesTutorial>().showCondition);
    }

    [Fact]
    public void The_question_pointer_goes_when_the_next_question_is_shown()
    {
        _world.LoadGame(0);
        LetterCircle.Settle(_world);
        var pointer = TestScenes.Find<ShowQuesTotorial>();
        ReadThrough();
        // The dialog has been read, but the hand prompt after it still holds the letters, so it is
        // skipped to get the level going.
        Pointer.Tap(_world.host, Pointer.Find(TutorialBuilder.SkipName));
        _world.host.Step(15);
        Assert.Equal(LevelManager.State.InProcess, GameWorld.Session.state);
        Assert.True(pointer.IsAlive());
        Assert.Equal(ShowQuesTotorial.ShowState, pointer.animator!.currentStateName);

        // Shows a new question directly, without solving the current one, since the pointer reacts
        // to the question being shown.
        ShowQuestion.Instance!.Show("سؤال بعدی", 1);
        _world.host.Step();

        Assert.False(pointer.IsAlive());
    }

    [Fact]
    public void The_sugar_loaf_tutorial_shows_the_first_time_a_bonus_word_fills_the_loaf_and_never_again()
    {
        // Searches level indexes 3 to 22 for one with at least two bonus words, one for each load
        // below. First throws if there is none.
        var level = Enumerable.Range(3, 20).First(i => GameWorld.Starter.withQuestion.levels[i].meanWordArray.Count >= 2);
        _world.LoadGame(level);
        _world.host.Step(2);
        // With a capacity of 1, a single bonus word fills the loaf.
        Sugarcone.Instance!.maxSugarLoaf = 1;
        var bonus = GameWorld.Session.level.meanWordArray;

        GameWorld.WriteWord(bonus[0]);
        _world.host.Step();

        var tutorial = TestScenes.Find<SugercanTutorial>();
        Assert.True(tutorial.gameObject.activeSelf);
        Assert.True(PanelShown("LoafFullDialog"));
        ReadThrough();
        Assert.False(tutorial.gameObject.activeSelf);

        _world.LoadGame(level);
        _world.host.Step(2);
        var loaf = Sugarcone.Instance!;
        // The loaf is emptied and its win cleared, so that the second bonus word fills it afresh
        // whatever the first round left behind.
        loaf.isWin = false;
        loaf.sugarLoaf = 0;
        loaf.maxSugarLoaf = 1;
        GameWorld.WriteWord(bonus[1]);
        _world.host.Step();

        // Proves that the loaf did fill again, so the tutorial stays away because it was already
        // shown and not for want of its trigger.
        Assert.True(loaf.isWin);
        Assert.False(TestScenes.Find<SugercanTutorial>().gameObject.activeSelf);
    }
}
