using Vajeh.Game.Board;
using Vajeh.Game.Scenes;

namespace Vajeh.Game.Tests.Support;

/// <summary>Scenes made for one test: a small scene of its own, or the game scene changed before it wakes.</summary>
internal static class TestScenes
{
    private const string Own = "Test scene";
    private const string AdjustedGame = "Game (adjusted)";

    /// <summary>
    /// Loads a scene made by <paramref name="build"/>. Fields set in the builder are in place before Awake;
    /// the scene has woken and started when the call returns, and no frame has run yet.
    /// </summary>
    public static void Load(Action build)
    {
        SceneManager.RegisterScene(Own, build);
        SceneManager.LoadScene(Own);
    }

    /// <summary>Loads the game scene at a level after <paramref name="adjust"/> changed its objects (before they wake), and runs its first frame.</summary>
    public static void LoadGame(this GameWorld world, int level, Action adjust)
    {
        LevelManager.VisualLevel = level;
        SceneManager.RegisterScene(AdjustedGame, () =>
        {
            GameSceneBuilder.Build();
            adjust();
        });
        SceneManager.LoadScene(AdjustedGame);
        world.host.Step();
    }

    /// <summary>The only component of the type in the loaded scenes, active or not.</summary>
    public static T Find<T>() where T : Component
        => Object.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
}
