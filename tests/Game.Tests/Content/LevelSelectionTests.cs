/*
 * Drives the level selection screen in a headless game world, the way a player would: progress and
 * the browsed pack are put in place first, then the main menu is opened, a game type is chosen and
 * arrows, buttons and stories are tapped. Time moves only when the host is stepped, so each tap is
 * followed by enough steps before anything is asserted. Progress, the browsed pack and the
 * developer switch are reached through static members, so a value set before the screen opens is
 * what the screen shows. Tests that need other content or a restart build a second world and send
 * their taps to that one. The last two tests put single controls in a bare scene instead of using
 * the menu.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Scenes;
using Vajeh.Game.Shell;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Widgets;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Content;

/// <summary>The level selection screen on the starter content: packs of 5, 6 and 6 levels with questions, three of 6 without.</summary>
public sealed class LevelSelectionTests : IDisposable
{
    private const LevelManager.TypeGame WithQuestion = LevelManager.TypeGame.withQuestionGame;
    private const LevelManager.TypeGame WithoutQuestion = LevelManager.TypeGame.withOutQuestionGame;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row of a theory starts
    /// in its own world, which Dispose then tears down.
    /// </summary>
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>The states of the buttons on show: L(ock), O(pen) or E(ndOpen), one letter per button.</summary>
    private static string States => string.Concat(Buttons.Select(b => b.stat.ToString()[0]));

    /// <summary>
    /// Starts the game and presses one of the two menu buttons that lead to the selection. Progress
    /// that should be visible on the buttons has to be set before this call.
    /// </summary>
    private void OpenSelection(string button = WithQuestions)
    {
        StartGame(_world);
        Play(_world, button);
    }

    /// <summary>
    /// The first pack holds levels 0 to 4. Progress 1 gives "OELLL": level 0 is passed, level 1 is
    /// the furthest one open and the rest are locked. Progress 5 already lies in the second pack,
    /// so no button here is the furthest one and all five read O.
    /// </summary>
    [Theory]
    [InlineData(0, "ELLLL")]
    [InlineData(1, "OELLL")]
    [InlineData(4, "OOOOE")]
    [InlineData(5, "OOOOO")]
    public void The_buttons_of_the_first_pack_follow_the_progress(int lastLevel, string states)
    {
        LevelManager.OpenLevel(lastLevel, WithQuestion);

        OpenSelection();

        Assert.Equal(0, SetLevelPack.GetLevelPackIndex(WithQuestion));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Buttons.Select(b => b.level));
        Assert.Equal(states, States);
        // Levels count from 0 but the player sees them from 1, so the button of level 0 reads "1".
        Assert.Equal("1", Buttons[0].text!.text);
        // The lock and the number exclude each other on a button, and the background must be the
        // very sprite object that belongs to its state.
        Assert.All(Buttons, b =>
        {
            var locked = b.stat == SetLevel.Stat.Lock;
            Assert.Equal(locked, b.LockImage!.gameObject.activeSelf);
            Assert.Equal(!locked, b.text!.gameObject.activeSelf);
            var face = b.stat switch { SetLevel.Stat.Lock => b.lock_BG, SetLevel.Stat.Open => b.Open_BG, _ => b.EndOpen_BG };
            Assert.Same(face, b.backGroundImage!.sprite);
        });
    }

    /// <summary>
    /// There are three packs, so index 0 has nothing before it and index 2 nothing after it.
    /// </summary>
    [Theory]
    [InlineData(0, "Previous")]
    [InlineData(2, "Next")]
    public void The_arrows_do_nothing_at_either_end_of_the_packs(int pack, string arrow)
    {
        // Set before the screen opens, so that the selection starts on the pack at the end under
        // test.
        SetLevelPack.SetLevelPackIndex(WithQuestion, pack);
        OpenSelection();
        var before = Buttons;

        Tap(_world, arrow);
        // Half a second is the time the other tests give a change of pack, so an unwanted one
        // would have shown itself by now.
        _world.host.StepSeconds(0.5f);

        Assert.Equal(pack, SetLevelPack.GetLevelPackIndex(WithQuestion));
        Assert.Equal(before, Buttons);
        Assert.True(Packs.visualLevelPacks[pack].gameObject.activeSelf);
    }

    /// <summary>
    /// The second pack starts at level 5. Progress 4 stops one level short of it and the pack stays
    /// hidden; progress 5 opens that first level and with it the pack's picture, while its other
    /// five buttons stay locked.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_pack_whose_first_level_is_not_open_is_hidden_and_all_its_buttons_are_locked(int lastLevel, bool open)
    {
        LevelManager.OpenLevel(lastLevel, WithQuestion);
        OpenSelection();

        Tap(_world, "Next");
        _world.host.StepSeconds(0.5f);

        Assert.Equal(1, SetLevelPack.GetLevelPackIndex(WithQuestion));
        // Level numbers run on across packs: after the five levels of the first pack, the six of
        // the second are 5 to 10.
        Assert.Equal(Enumerable.Range(5, 6), Buttons.Select(b => b.level));
        Assert.Equal(open ? "ELLLLL" : "LLLLLL", States);
        // Kept in a variable because the same picture must turn out to be inactive after going
        // back.
        var picture = Packs.visualLevelPacks[1];
        Assert.True(picture.gameObject.activeSelf);
        Assert.NotNull(Packs.hideSprite);
        Assert.Equal(open ? "pictures/packs/q2/icon.png" : Packs.hideSprite!.texturePath, picture.image!.sprite?.texturePath);
        Assert.Equal(open ? "pictures/packs/q2/name.png" : LevelSelectionBuilder.LockedName, picture.image_Text!.sprite?.texturePath);
        // A hidden pack still shows a title picture, the locked one, so the title image stays
        // enabled in both cases.
        Assert.True(picture.image_Text.enabled);
        // Hiding applies to the locked pack alone; its open neighbour keeps its own icon.
        Assert.Equal("pictures/packs/q1/icon.png", Packs.visualLevelPacks[0].image!.sprite?.texturePath);

        Tap(_world, "Previous");
        _world.host.StepSeconds(0.5f);

        Assert.Equal(0, SetLevelPack.GetLevelPackIndex(WithQuestion));
        Assert.Equal(Enumerable.Range(0, 5), Buttons.Select(b => b.level));
        Assert.True(Packs.visualLevelPacks[0].gameObject.activeSelf);
        Assert.False(picture.gameObject.activeSelf);
    }

    [Fact]
    public void With_the_developer_switch_on_every_button_of_every_pack_is_open()
    {
        LevelKeys.FullLevel.Set(1);
        OpenSelection();

        var seen = new List<SetLevel.Stat>();
        // The states are collected before each tap, so the three rounds see packs 0, 1 and 2. The
        // tap of the last round has no further pack to go to and changes nothing that is checked.
        for (var pack = 0; pack < 3; pack++)
        {
            seen.AddRange(Buttons.Select(b => b.stat));
            Tap(_world, "Next");
            _world.host.StepSeconds(0.5f);
        }

        // 5 + 6 + 6 buttons. The count shows that the loop really visited three different packs,
        // without which the next assertion would prove little.
        Assert.Equal(17, seen.Count);
        Assert.DoesNotContain(SetLevel.Stat.Lock, seen);
    }

    [Fact]
    public void A_locked_button_starts_nothing_until_the_developer_switch_is_on()
    {
        OpenSelection();
        // On fresh progress only level 0 is open, so level 3 is locked.
        var locked = Buttons.Single(b => b.level == 3);
        Assert.Equal(SetLevel.Stat.Lock, locked.stat);

        Pointer.Tap(_world.host, locked.gameObject);
        _world.host.StepSeconds(1f);
        Assert.Equal(GameScenes.MainMenu, ActiveScene);

        // The switch is set while the selection stays open, so the same button object has to start
        // its level without the screen being opened again.
        LevelKeys.FullLevel.Set(1);
        Pointer.Tap(_world.host, locked.gameObject);
        Wait(_world, () => ActiveScene == GameScenes.Game, "the locked button did not start its level");
        _world.host.Step();

        Assert.Equal(3, LevelManager.VisualLevel);
        // The button's level number indexes the whole catalogue, so button 3 must start the very
        // object at levels[3].
        Assert.Same(GameWorld.Starter.withQuestion.levels[3], GameWorld.Session.level);
    }

    [Fact]
    public void The_browsed_pack_is_kept_per_game_type()
    {
        // Two steps forward leave the first game type on pack 2. The second type must still open
        // on pack 0 and is then moved to pack 1, so the two stored values differ and cannot be
        // mistaken for each other.
        OpenSelection();
        Tap(_world, "Next");
        _world.host.StepSeconds(0.5f);
        Tap(_world, "Next");
        _world.host.StepSeconds(0.5f);
        BackKey(_world);
        Wait(_world, () => Shown(WithoutQuestions), "back did not return to the main menu");
        _world.host.Step(2);

        Play(_world, WithoutQuestions);
        Assert.Equal(Enumerable.Range(0, 6), Buttons.Select(b => b.level));
        Assert.All(Buttons, b => Assert.Equal(WithoutQuestion, b.typeGame));
        Tap(_world, "Next");
        _world.host.StepSeconds(0.5f);

        Assert.Equal(2, PlayerPrefs.GetInt("targetLevelPack_withQuestionGame"));
        Assert.Equal(1, PlayerPrefs.GetInt("targetLevelPack_withOutQuestionGame"));

        // A new run of the game opens each type's selection on its own pack.
        using var restarted = new GameWorld(GameWorld.Starter, ((MemoryPreferenceStore)PlayerPrefs.store).SavedCopy());
        StartGame(restarted);
        Play(restarted, WithQuestions);
        // The third pack starts after 5 + 6 levels, so its six buttons are levels 11 to 16.
        Assert.Equal(Enumerable.Range(11, 6), Buttons.Select(b => b.level));
        Assert.True(Packs.visualLevelPacks[2].gameObject.activeSelf);
    }

    [Fact]
    public void The_story_button_shows_the_browsed_pack_story_or_says_there_is_none()
    {
        var catalogue = Levels.Catalogue(10, new[] { 5 });
        // The first argument is the story text. Left empty, it makes pack 1 a pack without a
        // story, while pack 0 keeps the one it was generated with.
        catalogue.levelPackData[1] = new LevelPackData("", "icon1.png", "name1.png", "rug1.png");
        using var world = new GameWorld(GameWorld.With(catalogue));
        // Opens the first level of pack 1. Were that pack locked, the panel would show the locked
        // message and not the one for a missing story.
        LevelManager.OpenLevel(5, WithQuestion);
        StartGame(world);
        Play(world);

        Pointer.Tap(world.host, Pointer.Find("StoryButton"));
        world.host.Step(2);
        Assert.True(PanelShown("StoryPanel"));
        Assert.True(Shown("Story"));
        Assert.False(Shown("NoStory"));
        Assert.Equal("pack 0", TestScenes.Find<DescriptionLevel>().descriptionText!.text);
        Assert.Equal("icon0.png", TestScenes.Find<DescriptionLevel>().levelPackImage!.image!.sprite?.texturePath);

        // The panel is closed and given a second to go away before the arrow behind it is tapped.
        Pointer.Tap(world.host, Pointer.Find("CloseButton"));
        world.host.StepSeconds(1f);
        Pointer.Tap(world.host, Pointer.Find("Next"));
        world.host.StepSeconds(0.5f);
        Pointer.Tap(world.host, Pointer.Find("StoryButton"));
        world.host.Step(2);

        Assert.False(Shown("Story"));
        Assert.True(Shown("NoStory"));
    }

    [Theory]
    [InlineData(WithQuestions, WithQuestion)]
    [InlineData(WithoutQuestions, WithoutQuestion)]
    public void The_story_is_the_one_of_the_game_type_on_show(string button, LevelManager.TypeGame type)
    {
        // The other type first, so the panel has been built for it before the player changes type.
        OpenSelection(button == WithQuestions ? WithoutQuestions : WithQuestions);
        BackKey(_world);
        Wait(_world, () => Shown(WithQuestions), "back did not return to the main menu");
        _world.host.Step(2);
        Play(_world, button);

        Tap(_world, "StoryButton");

        // Neither type has been browsed, so both stand on their first pack and the expected story
        // is entry 0 of the type's own catalogue.
        var pack = (type == WithQuestion ? GameWorld.Starter.withQuestion : GameWorld.Starter.withOutQuestion).levelPackData[0];
        var description = TestScenes.Find<DescriptionLevel>();
        Assert.True(Shown("Story"));
        Assert.Equal(pack.dicrption, description.descriptionText!.text);
        Assert.Equal(pack.name, description.levelPackImage!.image_Text!.sprite?.texturePath);
        Assert.Equal(pack.icon, description.levelPackImage.image!.sprite?.texturePath);
    }

    /// <summary>
    /// Uses the same border as the buttons: the second pack starts at level 5, so progress 4 leaves
    /// its story locked and progress 5 reveals it.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_story_of_a_locked_pack_stays_hidden_and_says_how_the_pack_opens(int lastLevel, bool open)
    {
        LevelManager.OpenLevel(lastLevel, WithQuestion);
        OpenSelection();
        Tap(_world, "Next");
        _world.host.StepSeconds(0.5f);

        Tap(_world, "StoryButton");

        var description = TestScenes.Find<DescriptionLevel>();
        var picture = description.levelPackImage!;
        var pack = GameWorld.Starter.withQuestion.levelPackData[1];
        Assert.True(PanelShown("StoryPanel"));
        Assert.Equal(open, Shown("Story"));
        Assert.Equal(!open, Shown("LockedStory"));
        Assert.False(Shown("NoStory"));
        Assert.Equal(open ? pack.name : LevelSelectionBuilder.LockedName, picture.image_Text!.sprite?.texturePath);
        Assert.Equal(open ? pack.icon : LevelSelectionBuilder.LockedIcon, picture.image!.sprite?.texturePath);
        if (!open)
        {
            // The message counts levels as the player does. Its 5 is the level with index 4, the
            // last of the first pack, and winning it opens index 5, where this pack begins.
            Assert.Equal("این بسته با بردن مرحله‌ی 5 باز می‌شود.", description.lockedText!.text);
        }
    }

    [Fact]
    public void A_pack_picture_given_no_title_draws_no_box_in_its_place()
    {
        var catalogue = Levels.Catalogue(10, new[] { 5 });
        // The third argument is the title picture; the empty path is the case under test.
        catalogue.levelPackData[0] = new LevelPackData("a story", "icon0.png", "", "rug0.png");
        using var world = new GameWorld(GameWorld.With(catalogue));
        StartGame(world);
        Play(world);

        var title = Packs.visualLevelPacks[0].image_Text!;
        var list = new DrawList();
        DrawListBuilder.Build(list);

        Assert.Null(title.sprite);
        Assert.False(title.enabled);
        var titleArea = title.rectTransform.GetWorldRect();
        // The title is looked for in what would actually be drawn: no plain rectangle may have
        // both its area and its colour.
        Assert.DoesNotContain(Enumerable.Range(0, list.count), i => list.KindAt(i) == DrawKind.Rect && list.RectAt(i).rect.Equals(titleArea) && list.RectAt(i).color.Equals(title.color));
    }

    [Fact]
    public void A_control_locked_until_level_10_explains_itself_and_opens_with_that_level()
    {
        LimitationLevel limitation = null!;
        PanelScript panel = null!;
        var clicks = 0;
        var openFace = new Sprite("open.png");
        var lockedFace = new Sprite("locked.png");
        // The fields are filled in while the scene is being built, before the first step, so the
        // control already has its level, faces and panel when it first runs.
        TestScenes.Load(() =>
        {
            var canvas = Canvas.Create("Canvas").transform;
            var go = GameObject.CreateUI("Locked", canvas);
            limitation = go.AddComponent<LimitationLevel>();
            limitation.btn = go.AddComponent<Image>();
            limitation.trueSprite = openFace;
            limitation.falseSprite = lockedFace;
            limitation.typeGame = WithQuestion;
            limitation.level = 10;
            limitation.click.AddListener(() => clicks++);
            var panelObject = GameObject.CreateUI("Explanation", canvas);
            panel = panelObject.AddComponent<PanelScript>();
            limitation.panel = panel;
            limitation.text = panelObject.AddComponent<Text>();
            panelObject.SetActive(false);
        });
        _world.host.Step();

        // On fresh progress the control shows its locked face, and a click opens the explanation
        // instead of reaching the listener.
        Assert.Same(lockedFace, limitation.btn!.sprite);
        Assert.Equal("این بخش در مرحله 10 باز می‌شود.", limitation.text!.text);
        limitation.Click();
        _world.host.Step();
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(0, clicks);

        // The border is inclusive: progress 9 keeps the control locked, progress 10 opens it.
        // Switching the object off and on makes it look at the progress again, and the face must
        // be right at once, without a step.
        foreach (var (opened, open) in new[] { (9, false), (10, true) })
        {
            LevelManager.OpenLevel(opened, WithQuestion);
            limitation.gameObject.SetActive(false);
            limitation.gameObject.SetActive(true);
            Assert.Same(open ? openFace : lockedFace, limitation.btn!.sprite);
        }
        // The explanation is put away first, so that its staying hidden after the click shows that
        // an open control only calls its listener.
        panel.SetActive(false);
        _world.host.StepSeconds(1.5f);
        limitation.Click();
        _world.host.Step();
        Assert.Equal(1, clicks);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void A_timed_bar_is_half_full_halfway_and_starts_again_each_time_it_is_shown()
    {
        ProgresbBarUi bar = null!;
        TestScenes.Load(() =>
        {
            var canvas = Canvas.Create("Canvas").transform;
            var go = GameObject.CreateUI("Bar", canvas);
            bar = go.AddComponent<ProgresbBarUi>();
            bar.barUi = go.AddComponent<Image>();
            bar.time = 2f;
            bar.hide = true;
        });

        // One second of the two gives 1 / 2 = 0.5. The tolerance leaves room for time advancing in
        // whole frames.
        _world.host.StepSeconds(1f);
        Assert.Equal(0.5f, bar.barUi!.fillAmount, 0.02f);
        Assert.True(bar.gameObject.activeSelf);

        // 1 + 1.05 seconds is just past the full time of 2, when a bar with hide set switches its
        // object off.
        _world.host.StepSeconds(1.05f);
        Assert.False(bar.gameObject.activeSelf);

        bar.gameObject.SetActive(true);
        _world.host.StepSeconds(0.5f);
        // 0.5 / 2 = 0.25, which holds only if the elapsed time went back to zero when the bar was
        // shown again.
        Assert.Equal(0.25f, bar.barUi.fillAmount, 0.02f);
    }
}
