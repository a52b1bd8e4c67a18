/*
 * Plays whole levels through the menus and the letter circle, then checks money, prize and
 * progress. Both tests go through StartGame, Play and PickLevel in that order, because each step
 * needs the screen the one before it opened. SolveByDragging then wins the level and returns once
 * the win panel is up. From there one test takes the next-level button, and the other goes back to
 * the selection and wins the same level again.
 */
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Economy;
using Vajeh.Game.Scenes;
using Vajeh.Game.Shell;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Scenes;

/// <summary>The game from its first screen to the second level, with taps and drags only, and a replay of a won level.</summary>
public sealed class WholeGameTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static string PrizeLabel => TestScenes.Find<PrizeText>().text!.text;

    /// <summary>Traces every answer of the level across the letter circle and waits for the win panel.</summary>
    private void SolveByDragging()
    {
        LetterCircle.Settle(_world);
        var finger = new Finger(_world.host);
        // ToArray copies the entries first, so the loop runs over a fixed list while the board
        // changes with each solved word.
        foreach (var entry in GameWorld.Board.dataWords.ToArray())
        {
            finger.Trace(LetterCircle.For(string.Concat(entry.words)));
            finger.Up();
            _world.host.Step(2);
        }
        Assert.Equal(LevelManager.State.Win, GameWorld.Session.state);
        // The win state must hold two frames after the last word, but the panel may open later, so
        // it is waited for.
        Wait(_world, () => Shown("NextLevelButton"), "the win panel did not open");
    }

    [Fact]
    public void From_the_loading_screen_through_the_first_level_into_the_second()
    {
        StartGame(_world);
        Assert.Equal(250, GameManager.Instans!.Mony);
        Play(_world);
        Assert.Equal(SetLevel.Stat.EndOpen, Buttons[0].stat);

        PickLevel(_world, 0);
        Assert.Same(GameWorld.Starter.withQuestion.levels[0], GameWorld.Session.level);
        // Kept so that the wait after the next-level tap can tell the new session from this one.
        var first = GameWorld.Session;
        SolveByDragging();

        Assert.Equal("+40", PrizeLabel);
        // The starting 250 plus the prize of 40. The next line checks that the stored amount
        // agrees with the one in memory.
        Assert.Equal(290, GameManager.Instans!.Mony);
        Assert.Equal(290, PlayerPrefs.GetInt("Mony"));
        // Levels count from zero, so 1 means the second level is now the last open one.
        Assert.Equal(1, LevelManager.GetLastLevel(LevelManager.TypeGame.withQuestionGame));

        Pointer.Tap(_world.host, Pointer.Find("NextLevelButton"));
        Wait(_world, () => LevelManager.Instance is { state: LevelManager.State.InProcess } s && s != first, "the next level did not start");

        Assert.Equal(GameScenes.Game, ActiveScene);
        Assert.Equal(1, LevelManager.VisualLevel);
        Assert.Same(GameWorld.Starter.withQuestion.levels[1], GameWorld.Session.level);
        Assert.All(GameWorld.Board.dataWords, e => Assert.False(e.isFind));
        Assert.False(Shown("WinScreen"));
    }

    [Fact]
    public void Replaying_a_won_level_from_the_selection_pays_nothing()
    {
        StartGame(_world);
        Play(_world);
        PickLevel(_world, 0);
        SolveByDragging();
        Assert.Equal(290, GameManager.Instans!.Mony);

        BackKey(_world);
        Wait(_world, () => ActiveScene == GameScenes.MainMenu && Buttons.Length > 0, "back did not open the level selection");
        _world.host.Step(2);
        // The won level has turned from EndOpen to Open, and EndOpen has moved on to the second
        // button.
        Assert.Equal(new[] { SetLevel.Stat.Open, SetLevel.Stat.EndOpen }, Buttons.Take(2).Select(b => b.stat));

        PickLevel(_world, 0);
        // The prize is already zero when the level starts, before anything is solved.
        Assert.Equal(0, GameWorld.Session.prize);
        SolveByDragging();

        Assert.Equal("", PrizeLabel);
        Assert.Equal(290, GameManager.Instans!.Mony);
        Assert.Equal(1, LevelManager.GetLastLevel(LevelManager.TypeGame.withQuestionGame));
    }
}
