namespace Vajeh.Game;

/// <summary>The gameplay-session log of the level in play.</summary>
public sealed class GamePlayAnalytics : Behaviour
{
    private static readonly SceneSingleton<GamePlayAnalytics> Cache = new();

    public static GamePlayAnalytics? Instance => Cache.Get();

    /// <summary>Closes the session record of the level just won; nothing happens when no log is in the scene.</summary>
    public static void FinishGame()
    {
        Instance?.Finish();
    }

    public static void Help()
    {
    }

    public static void GetSugercan()
    {
    }

    private void Finish()
    {
    }
}
