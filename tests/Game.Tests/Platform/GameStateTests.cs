/*
 * Checks that static values of the menu, levels, wheel and timers belong to one GameWorld:
 * Register resets them, and a second world starts with its own set. Change moves five values off
 * their defaults, Read joins them into one string, and Fresh is that string for an untouched run.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Economy;
using Vajeh.Game.Scenes;
using Vajeh.Game.Shell;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Platform;

/// <summary>What the game keeps in memory belongs to one run: a new registration starts it afresh, another run never sees it.</summary>
public sealed class GameStateTests
{
    private static void Change()
    {
        MenuManager.nameMenu = "SelectLevel";
        LevelManager.typeGame = LevelManager.TypeGame.withOutQuestionGame;
        LevelManager.VisualLevel = 12;
        WheelBuilder.setSpin = true;
        Timer.timerList["coach"] = new Timer(TypeTimer.Cornometer, null, null);
    }

    private static string Read()
        => $"{MenuManager.nameMenu}|{LevelManager.typeGame}|{LevelManager.VisualLevel}|{WheelBuilder.setSpin}|{Timer.timerList.Count}";

    /// <summary>
    /// Begins with the bar because interpolation writes a null or empty nameMenu as nothing.
    /// </summary>
    private const string Fresh = "|withQuestionGame|0|False|0";

    [Fact]
    public void A_new_registration_starts_the_games_values_afresh()
    {
        using var world = new GameWorld();
        Change();
        Assert.NotEqual(Fresh, Read());

        GameScenes.Register(GameWorld.Short);

        Assert.Equal(Fresh, Read());
    }

    [Fact]
    public void A_second_run_beside_the_first_has_values_of_its_own()
    {
        using var first = new GameWorld();
        Change();
        var changed = Read();

        using (new GameWorld())
        {
            Assert.Equal(Fresh, Read());
        }

        // Disposing the inner world must bring the first one's values back.
        Assert.Equal(changed, Read());
    }
}
