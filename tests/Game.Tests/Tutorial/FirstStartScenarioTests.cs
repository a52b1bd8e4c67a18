/*
 * Plays a first start and then a restart by tapping through the real scenes. Both runs open the
 * same preference file, and the first world is disposed before the second begins. The tutorials
 * are switched on both times, so their absence in the second run has to come from what the first
 * one left behind.
 */
using Vajeh.Game.Autoplayer;
using Vajeh.Game.Board;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Tutorial;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Tutorial;

/// <summary>A new player on an empty data folder: the welcome, the first level's explanation with its pointing hand, a win; a restart shows neither.</summary>
public sealed class FirstStartScenarioTests : IDisposable
{
    /// <summary>
    /// The file does not exist until the first world opens it, which is what makes the player new.
    /// </summary>
    private readonly string _prefs = Path.Combine(Path.GetTempPath(), "vajeh-first-" + Guid.NewGuid().ToString("N") + ".sqlite");

    public void Dispose()
    {
        // SQLite can leave its write-ahead log and shared-memory files beside the database;
        // File.Delete accepts a file that is missing.
        foreach (var file in new[] { _prefs, _prefs + "-wal", _prefs + "-shm" })
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Taps the continue button for as long as an active one is found, with 15 frames after each
    /// tap for the dialog to move on. The limit of 10 makes a stuck dialog fail at a later
    /// assertion instead of looping forever.
    /// </summary>
    private static void ReadThrough(GameWorld world)
    {
        for (var i = 0; i < 10 && AutoplayPointer.Find(TutorialBuilder.ContinueName) is { } next; i++)
        {
            Pointer.Tap(world.host, next);
            world.host.Step(15);
        }
    }

    [Fact]
    public void The_welcome_and_the_first_explanation_show_once_and_the_player_who_follows_the_hand_wins()
    {
        using (var world = new GameWorld(store: SqlitePreferenceStore.Open(_prefs), tutorials: true))
        {
            StartGame(world);
            Assert.True(PanelShown("WelcomeDialog"));
            ReadThrough(world);
            Assert.True(PanelShown("WelcomePlay"));

            var hand = TestScenes.Find<UIClick_TPG>();
            Pointer.Tap(world.host, hand.btn!.gameObject);
            Wait(world, () => Shown(MainMenuSceneBuilder.SelectLevelPanel) && Buttons.Length > 0, "the hand's button did not open the levels");
            world.host.Step(2);

            Pointer.Tap(world.host, Buttons.Single(b => b.level == 0).gameObject);
            Wait(world, () => ActiveScene == GameScenes.Game && PanelShown("DragDialog"), "the first level did not explain itself");
            // The session stays paused during the explanation and must be back in process once the
            // hand has been followed.
            Assert.Equal(LevelManager.State.Pause, GameWorld.Session.state);
            LetterCircle.Settle(world);
            ReadThrough(world);

            Assert.True(PanelShown("ShufflePrompt"));
            var prompt = Object.FindObjectsOfType<UIClick_TPG>().Single(p => p.gameObject.name == "ShufflePrompt");
            Assert.Equal("Shuffle", prompt.btn!.gameObject.name);
            // The hand must sit exactly on the button it tells the player to press.
            Assert.Equal(prompt.btn.transform.position, prompt.hower!.position);

            Pointer.Tap(world.host, prompt.btn.gameObject);
            Wait(world, () => !PanelShown("ShufflePrompt") && GameWorld.Session.state == LevelManager.State.InProcess, "following the hand did not end the explanation");
            world.host.Step(20);
            // The words are traced over the letter buttons, so these must be at rest first.
            LetterCircle.Settle(world);

            var pointer = new AutoplayPointer(world.host);
            // The array fixes the list of unfound entries before the first trace; a lazy filter
            // would be evaluated while the loop itself marks words as found.
            foreach (var entry in GameWorld.Board.dataWords.Where(e => !e.isFind).ToArray())
            {
                pointer.Trace(string.Concat(entry.words));
            }
            Wait(world, () => PanelShown("WinScreen"), "the first level was not won");
        }

        using (var world = new GameWorld(store: SqlitePreferenceStore.Open(_prefs), tutorials: true))
        {
            StartGame(world);
            world.host.Step(5);
            // The search includes inactive objects, so a welcome object missing from the scene
            // throws here rather than passing as hidden.
            Assert.False(TestScenes.Find<WelcomToGame>().gameObject.activeSelf);
            Play(world);
            PickLevel(world, 0);
            world.host.Step(5);
            Assert.False(Object.FindObjectsOfType<ExplainLevel>(includeInactive: true).Single(e => e.levelNumber == 0).gameObject.activeSelf);
            Assert.Equal(LevelManager.State.InProcess, GameWorld.Session.state);
        }
    }
}
