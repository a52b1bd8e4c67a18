using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Shell;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The scenes of the game by name, and what each one is made of.</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";
    public const string Game = "Game";
    public const string Category = "Category";
    public const string MusicGroup = "Music";
    public const string EffectsGroup = "Effects";

    /// <summary>
    /// Registers every scene and the mixer groups in the current run; the content must be loaded first. What the game
    /// keeps in memory (<see cref="GameState"/>) starts afresh here.
    /// </summary>
    public static void Register(GameContent content)
    {
        GameState.Begin();
        GameContent.current = content;
        Text.shaper = PersianShaper.Instance;
        var mixer = AudioMixer.main;
        if (mixer.FindGroup(MusicGroup) == null)
        {
            mixer.AddGroup(MusicGroup, "BG");
        }
        if (mixer.FindGroup(EffectsGroup) == null)
        {
            mixer.AddGroup(EffectsGroup, "SE");
        }
        SceneManager.RegisterScene(Loading, LoadingSceneBuilder.Build);
        SceneManager.RegisterScene(MainMenu, MainMenuSceneBuilder.Build);
        SceneManager.RegisterScene(Game, GameSceneBuilder.Build);
        SceneManager.RegisterScene(Category, CategorySceneBuilder.Build);
    }

    /// <summary>The objects every scene carries; those already kept from an earlier scene remove their duplicates.</summary>
    internal static void AddPersistentObjects()
    {
        var content = GameContent.current ?? throw new InvalidOperationException("The game content has not been loaded.");
        var holder = new GameObject("GlobalVariable").AddComponent<GlobalVariable>();
        holder.allLevelWithQuestionGame = content.withQuestion;
        holder.allLevelWithOutQuestionGame = content.withOutQuestion;
        new GameObject("GameManager").AddComponent<GameManager>();
        AnalyticsDelivery.AddTo();
    }
}
