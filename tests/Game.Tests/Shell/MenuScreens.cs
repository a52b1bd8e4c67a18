using Vajeh.Game.Board;
using Vajeh.Game.Scenes;
using Vajeh.Game.Shell;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Tests.Shell;

/// <summary>Walks the real menus as a player does: start the game, press play, read the level buttons, press back.</summary>
internal static class MenuScreens
{
    public const string WithQuestions = "PlayWithQuestions";
    public const string WithoutQuestions = "PlayWithoutQuestions";

    public static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>The level buttons on show, in level order.</summary>
    public static SetLevel[] Buttons
        => Object.FindObjectsOfType<SetLevel>().Where(b => b.gameObject.activeInHierarchy && b.IsAlive()).OrderBy(b => b.level).ToArray();

    /// <summary>The selection screen's pack browser.</summary>
    public static SetLevelPack Packs => TestScenes.Find<SetLevelPack>();

    /// <summary>An object of that name is active in the loaded scenes.</summary>
    public static bool Shown(string name)
        => Object.FindObjectsOfType<Transform>().Any(t => t.gameObject.name == name && t.gameObject.activeInHierarchy);

    /// <summary>A fading panel of that name is shown (not on its way out).</summary>
    public static bool PanelShown(string name)
        => Object.FindObjectsOfType<PanelScript>(includeInactive: true).Any(p => p.gameObject.name == name && p.gameObject.activeInHierarchy && p.activeBool);

    /// <summary>From the loading scene to the main menu.</summary>
    public static void StartGame(GameWorld world)
    {
        SceneManager.LoadScene(GameScenes.Loading);
        Wait(world, () => ActiveScene == GameScenes.MainMenu && Shown(WithQuestions), "the main menu did not open");
    }

    /// <summary>Presses a play button of the main menu and waits for the level buttons.</summary>
    public static void Play(GameWorld world, string button = WithQuestions)
    {
        Pointer.Tap(world.host, Pointer.Find(button));
        Wait(world, () => Shown(MainMenuSceneBuilder.SelectLevelPanel) && !Shown(MainMenuSceneBuilder.MainMenuPanel) && Buttons.Length > 0, "the level selection did not open");
        // The buttons take their places in the grid on the next layout pass.
        world.host.Step(2);
    }

    /// <summary>Taps an object and lets the screen settle for a few frames.</summary>
    public static void Tap(GameWorld world, string name)
    {
        Pointer.Tap(world.host, Pointer.Find(name));
        world.host.Step(3);
    }

    /// <summary>Presses the level button of a level index and waits until the game scene plays it.</summary>
    public static void PickLevel(GameWorld world, int level)
    {
        Pointer.Tap(world.host, Buttons.Single(b => b.level == level).gameObject);
        Wait(world, () => ActiveScene == GameScenes.Game && LevelManager.Instance is { state: LevelManager.State.InProcess }, "the level did not start");
    }

    public static void BackKey(GameWorld world)
    {
        world.host.KeyPress(KeyCode.Escape);
        world.host.Step();
    }

    public static void Wait(GameWorld world, Func<bool> condition, string failure)
    {
        if (!world.host.Until(condition, 600))
        {
            throw new InvalidOperationException(failure);
        }
    }
}
