namespace Vajeh.Game;

/// <summary>The scenes of the game by name, and what each one is made of.</summary>
public static class GameScenes
{
    public const string Game = "Game";

    /// <summary>Registers every scene; the content must be loaded first.</summary>
    public static void Register(GameContent content)
    {
        GameContent.current = content;
        SceneManager.RegisterScene(Game, GameSceneBuilder.Build);
    }

    /// <summary>The objects every scene carries; those already kept from an earlier scene remove their duplicates.</summary>
    internal static void AddPersistentObjects()
    {
        var content = GameContent.current ?? throw new InvalidOperationException("The game content has not been loaded.");
        var holder = new GameObject("GlobalVariable").AddComponent<GlobalVariable>();
        holder.allLevelWithQuestionGame = content.withQuestion;
        holder.allLevelWithOutQuestionGame = content.withOutQuestion;
        new GameObject("GameManager").AddComponent<GameManager>();
    }
}
