/*
 * Covers mixer levels, music and click players, the hidden developer panel, toasts and the rug
 * behind the board. Most tests start the menu or load a level in a GameWorld, act through taps,
 * then read the result from preferences, the mixer, the headless audio backend's play records or
 * the frame's draw list. Several objects survive scene loads, so tests compare instances and play
 * records to tell one that lived on from one made again. Preferences that should act at startup
 * are set before the game is started.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Extras;
using Vajeh.Game.Online;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Shell;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Widgets;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Extras;

/// <summary>Sound settings and players, the developer switch, toasts and the game scene's background.</summary>
public sealed class SoundAndSmallScreenTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static float Db(string parameter)
    {
        // A parameter the mixer doesn't know fails here, not as a puzzling level in the comparison
        // that called this.
        Assert.True(AudioMixer.main.GetFloat(parameter, out var db));
        return db;
    }

    /// <summary>The active object of that name under an active object of the other name.</summary>
    private static GameObject Inside(string outer, string name)
        => Object.FindObjectsOfType<Transform>()
            .Where(t => t.gameObject.name == name && t.gameObject.activeInHierarchy)
            .First(t => Ancestors(t).Any(a => a.gameObject.name == outer)).gameObject;

    /// <summary>
    /// Climbs from the parent to the root without the object itself, so a switch is found by its
    /// row however deeply it is nested.
    /// </summary>
    private static IEnumerable<Transform> Ancestors(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
        {
            yield return p;
        }
    }

    private void OpenSettings()
    {
        StartGame(_world);
        Tap(_world, "Settings");
        Assert.True(PanelShown("SettingsPanel"));
    }

    /// <summary>
    /// Evaluated anew at each use, so a later read includes plays recorded since and their current
    /// stopped state.
    /// </summary>
    private static IEnumerable<AudioPlayRecord> Music => AudioBackend.headless!.played.Where(r => r.clip.name == "music");

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void The_stored_sound_settings_set_the_mixer_from_the_start_and_show_on_the_toggles(int musicOff, int effectsOff)
    {
        // The row with both at 0 writes nothing, and so covers a player who has never touched the
        // settings.
        if (musicOff != 0 || effectsOff != 0)
        {
            SettingsKeys.BackgroundAudio.Set(musicOff);
            SettingsKeys.SoundEffect.Set(effectsOff);
        }
        // The stored value is an "off" flag: 1 gives -80 dB and 0 gives 0 dB. Starting from -30
        // makes sure that either level was really set by the game.
        AudioMixer.main.SetFloat("BG", -30f);
        AudioMixer.main.SetFloat("SE", -30f);

        StartGame(_world);

        Assert.Equal(musicOff == 1 ? -80f : 0f, Db("BG"));
        Assert.Equal(effectsOff == 1 ? -80f : 0f, Db("SE"));

        Tap(_world, "Settings");
        Assert.Equal(musicOff == 0, Inside("Music", "Track").GetComponent<Toggle>()!.isOn);
        Assert.Equal(effectsOff == 0, Inside("Effects", "Track").GetComponent<Toggle>()!.isOn);
    }

    [Theory]
    [InlineData("Music", "background audio", "BG", "Sound Effect", "SE")]
    [InlineData("Effects", "Sound Effect", "SE", "background audio", "BG")]
    public void Switching_a_channel_off_stores_it_and_silences_only_its_group(string row, string key, string parameter, string otherKey, string otherParameter)
    {
        OpenSettings();
        var track = Inside(row, "Track");

        Pointer.Tap(_world.host, track);

        Assert.False(track.GetComponent<Toggle>()!.isOn);
        Assert.Equal(1, PlayerPrefs.GetInt(key));
        Assert.Equal(-80f, Db(parameter));
        Assert.Equal(0, PlayerPrefs.GetInt(otherKey));
        Assert.Equal(0f, Db(otherParameter));

        // The second tap checks the way back: the flag returns to 0 and the level to 0 dB.
        Pointer.Tap(_world.host, track);

        Assert.Equal(0, PlayerPrefs.GetInt(key));
        Assert.Equal(0f, Db(parameter));
    }

    [Fact]
    public void The_music_plays_on_across_reloads_of_the_game_scene_and_stops_in_the_menu()
    {
        _world.LoadGame(0);
        var music = TestScenes.Find<BackgroondSound>();
        var source = music.GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);
        // The record of this one play is kept because isPlaying would also be true after a
        // restart; finding the same record later proves the music never broke off.
        var playing = Music.Single(r => !r.stopped);

        for (var level = 1; level <= 2; level++)
        {
            var before = GameWorld.Session;
            TestScenes.Find<Btn_Controler>().Nextlevel(LevelManager.TypeGame.withQuestionGame);
            // The old session still exists until the load happens, so the wait is for a different
            // one, not just for any.
            Wait(_world, () => LevelManager.Instance is { } s && s != before, "the game scene was not reloaded");
            _world.host.Step(2);

            Assert.Equal(level, LevelManager.VisualLevel);
            Assert.True(music.IsAlive());
            Assert.Same(music, Object.FindObjectsOfType<BackgroondSound>().Single());
            Assert.True(source.isPlaying);
            Assert.Same(playing, Music.Single(r => !r.stopped));
        }

        Pointer.Tap(_world.host, Pointer.Find("Back"));
        Wait(_world, () => ActiveScene == GameScenes.MainMenu, "the back button did not open the menu");
        _world.host.Step();

        Assert.False(music.IsAlive());
        // No record may be left unstopped, which also rules out a second music player started by
        // one of the reloads.
        Assert.All(Music, r => Assert.True(r.stopped));
    }

    [Fact]
    public void The_first_click_player_registers_once_and_later_ones_pass_clicks_on()
    {
        StartGame(_world);
        var first = ButtonSound.instance;
        Assert.True(first.IsAlive());
        // With no parent, it can't be destroyed along with a menu object above it when the level
        // is loaded.
        Assert.Null(first!.transform.parent);

        _world.LoadGame(0);
        var later = Object.FindObjectsOfType<ButtonSound>().Single(b => b != first);
        Assert.Same(first, ButtonSound.instance);
        Assert.True(first.IsAlive());

        // The later player's own source stays silent: its Play is passed to the registered one,
        // and a single click record shows that the sound isn't doubled.
        later.Play();

        Assert.True(first.audioSource!.isPlaying);
        Assert.False(later.audioSource!.isPlaying);
        Assert.Single(AudioBackend.headless!.played, r => r.clip.name == "click");
    }

    /// <summary>
    /// Four taps are too few, five in a row are enough, and five with a second after each don't
    /// count as one series.
    /// </summary>
    [Theory]
    [InlineData(4, 0f, false)]
    [InlineData(5, 0f, true)]
    [InlineData(5, 1f, false)]
    public void The_developer_panel_opens_only_after_five_quick_taps_on_the_version(int taps, float secondsBetween, bool opens)
    {
        OpenSettings();

        for (var i = 0; i < taps; i++)
        {
            Pointer.Tap(_world.host, Pointer.Find("Version"));
            _world.host.StepSeconds(secondsBetween);
        }
        _world.host.Step(2);

        Assert.Equal(opens, PanelShown("DeveloperPanel"));
    }

    [Fact]
    public void The_developer_switch_turns_every_level_open_and_back()
    {
        OpenSettings();
        for (var i = 0; i < 5; i++)
        {
            Pointer.Tap(_world.host, Pointer.Find("Version"));
        }
        _world.host.Step(2);

        // Three taps give on, off and on again. Level 10 of a fresh game is closed when the flag
        // is 0, so its being open depends on the switch.
        foreach (var expected in new[] { 1, 0, 1 })
        {
            Pointer.Tap(_world.host, Inside("DeveloperPanel", "Button"));
            Assert.Equal(expected, PlayerPrefs.GetInt("FullLevel"));
            Assert.Equal(expected == 1, LevelManager.IsOpenLevel(10, LevelManager.TypeGame.withQuestionGame));
        }
    }

    /// <summary>The index in the frame's draw list of the first line of text that reads so, or -1.</summary>
    private static int DrawnAt(string text)
    {
        var list = new DrawList();
        DrawListBuilder.Build(list);
        // The draw list holds text already shaped for display, so the plain string has to go
        // through the same shaper before it can match.
        var shaped = PersianShaper.Visual(text);
        // The default is -1 because 0 is a valid position in the list.
        return Enumerable.Range(0, list.count).FirstOrDefault(i => list.KindAt(i) == DrawKind.Text && list.TextAt(i).text == shaped, -1);
    }

    /// <summary>The index in the frame's draw list of the last cream card (a panel), or -1.</summary>
    private static int LastDrawnCard()
    {
        var list = new DrawList();
        DrawListBuilder.Build(list);
        // Cards are recognised by their fill colour alone. Later entries are drawn over earlier
        // ones, so the last match is the topmost card.
        return Enumerable.Range(0, list.count).LastOrDefault(i => list.KindAt(i) == DrawKind.Rect && list.RectAt(i).color.Equals(Palette.Cream), -1);
    }

    [Theory]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Category)]
    public void Every_scene_shows_toasts_above_its_panels_for_their_time(string scene)
    {
        // In the menu the settings panel is opened first, so that the toast has an open panel to
        // appear above.
        if (scene == GameScenes.MainMenu)
        {
            OpenSettings();
        }
        else
        {
            SceneManager.LoadScene(scene);
            _world.host.StepSeconds(1f);
        }
        Assert.NotNull(ErrorGenrator.Instans);

        ErrorGenrator.Instans!.MakeError("پیام آزمایشی");
        _world.host.StepSeconds(0.5f);

        // A higher index is drawn later and thus on top. Where no card is drawn the right side is
        // -1, and the check asks only that the toast is there.
        Assert.True(DrawnAt("پیام آزمایشی") > LastDrawnCard());
        // Together with the half second above, this goes past the toast's lifetime, so its text
        // must be out of the draw list.
        _world.host.StepSeconds(ToastBuilder.Lifetime);
        Assert.Equal(-1, DrawnAt("پیام آزمایشی"));
    }

    [Fact]
    public void The_invite_button_without_a_referral_panel_says_so_in_the_log_and_on_screen()
    {
        StartGame(_world);
        var controller = TestScenes.Find<Btn_Controler>();
        Object.Destroy(TestScenes.Find<RefralCodeManager>().gameObject);
        // The destroyed panel is gone only after a frame; the history is cleared after that, so
        // the error found below comes from the button.
        _world.host.Step();
        Debug.ClearHistory();

        controller.ShowInviteFriendPanel();
        _world.host.Step(2);

        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("no referral panel", StringComparison.Ordinal));
        Assert.True(DrawnAt(Btn_Controler.NoInvitePanel) >= 0);
        Assert.Equal(GameScenes.MainMenu, ActiveScene);
    }

    [Fact]
    public void Two_toasts_made_a_second_apart_disappear_a_second_apart()
    {
        ErrorGenrator generator = null!;
        TestScenes.Load(() =>
        {
            var canvas = Canvas.Create("Canvas").transform;
            generator = GameObject.CreateUI("Toasts", canvas).AddComponent<ErrorGenrator>();
            var template = GameObject.CreateUI("Toast", canvas);
            generator.error = template.AddComponent<Error>();
            generator.error.errorText = template.AddComponent<Text>();
            generator.error.time = 3f;
            // The template is inactive so that it doesn't count down itself; the last check makes
            // sure it outlives its copies.
            template.SetActive(false);
        });
        Assert.Same(generator, ErrorGenrator.Instans);

        ErrorGenrator.Instans!.MakeError("اولی");
        _world.host.StepSeconds(1f);
        ErrorGenrator.Instans.MakeError("دومی");
        // The template is a sibling of the generator, not a child, so this finds just the two
        // toasts made from it.
        var toasts = generator.GetComponentsInChildren<Error>(includeInactive: true).ToArray();
        Assert.Equal(2, toasts.Length);
        Assert.Equal(new[] { "اولی", "دومی" }, toasts.Select(t => t.errorText!.text));
        Assert.All(toasts, t => Assert.True(t.gameObject.activeSelf));

        var gone = new float?[2];
        // Starts at 1 because a second has passed since the first toast. Each slot keeps the first
        // time its toast was found gone; one that never goes stays null and makes the checks below
        // throw.
        for (var elapsed = 1f; elapsed < 6f && gone.Any(g => g == null); elapsed += _world.host.frameTime)
        {
            _world.host.Step();
            for (var i = 0; i < 2; i++)
            {
                gone[i] ??= toasts[i].IsAlive() ? null : elapsed + _world.host.frameTime;
            }
        }

        // Time is seen only in whole frames, so two and a half frames of slack are allowed. The
        // first toast should go at about 3 s and the second at about 4 s, a second apart.
        var tolerance = 2.5f * _world.host.frameTime;
        Assert.InRange(gone[0]!.Value, 3f - tolerance, 3f + tolerance);
        Assert.InRange(gone[1]!.Value - gone[0]!.Value, 1f - tolerance, 1f + tolerance);
        Assert.True(generator.error!.IsAlive());
    }

    /// <summary>
    /// Levels count from 0, and the rows sit on the pack borders: 4 still belongs to q1, 5 and 10
    /// are the first and last of q2, and 11 opens q3. The other game type has packs of its own.
    /// </summary>
    [Theory]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 4, "pictures/packs/q1/rug.png")]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 5, "pictures/packs/q2/rug.png")]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 10, "pictures/packs/q2/rug.png")]
    [InlineData(LevelManager.TypeGame.withQuestionGame, 11, "pictures/packs/q3/rug.png")]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame, 6, "pictures/packs/n2/rug.png")]
    public void The_game_scene_shows_the_rug_of_the_pack_that_holds_the_level(LevelManager.TypeGame type, int level, string rug)
    {
        // Confirms that the expected picture exists on disk, so the comparison isn't between two
        // names of a missing file.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", rug)));
        // Set before loading, because the scene picks its pack by game type as well as by level.
        LevelManager.typeGame = type;

        _world.LoadGame(level);

        Assert.Equal(rug, TestScenes.Find<VisaulBackgroundController>().backgoundImage!.sprite?.texturePath);
    }
}
