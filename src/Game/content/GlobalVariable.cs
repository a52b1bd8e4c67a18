/*
 * Gives scenes access to the two catalogues through Instance, and GetAllLevelPack picks one by
 * game type. Awake computes the pack ranges of both and keeps the object across scene loads.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Content;

/// <summary>Holds the catalogues of both game types for the whole run; a later duplicate removes itself.</summary>
public sealed class GlobalVariable : Behaviour
{
    private static readonly SceneSingleton<GlobalVariable> Cache = new();

    public AllLevel_SO allLevelWithQuestionGame = new();
    public AllLevel_SO allLevelWithOutQuestionGame = new();

    public static GlobalVariable? Instance => Cache.Get();

    protected override void Awake()
    {
        // The ranges come from what the lists hold at this moment; levels added later are not in
        // them until ChengData runs again.
        allLevelWithQuestionGame.ChengData();
        allLevelWithOutQuestionGame.ChengData();
        var holder = Instance;
        if (holder.IsAlive() && holder != this)
        {
            Destroy(gameObject);
        }
        DontDestroyOnLoad(gameObject);
    }

    public AllLevel_SO? GetAllLevelPack(LevelManager.TypeGame typeGame)
    {
        switch (typeGame)
        {
            case LevelManager.TypeGame.withOutQuestionGame:
                return allLevelWithOutQuestionGame;
            case LevelManager.TypeGame.withQuestionGame:
                return allLevelWithQuestionGame;
            default:
                Debug.LogError("what");
                // An unknown game type gives null after the error line, so callers must be ready
                // for no catalogue.
                return null;
        }
    }
}
