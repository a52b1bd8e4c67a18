using Vajeh.Game.Platform;

namespace Vajeh.Game.Widgets;

/// <summary>Every scene change of the game: loads a scene by the name of a <see cref="Scenes"/> value and tells the listeners.</summary>
public static class ScenesLoder
{
    public enum Scenes
    {
        Game = 0,
        MainMenu = 1,
        Category = 2,
    }

    public delegate void ScenesDelegate(SceneHandle scene);

    private sealed class RunValues
    {
        public ScenesDelegate? onLoodScenes;
    }

    private static RunValues Run => GameState.current.Part<RunValues>();

    public static event ScenesDelegate? OnLoodScenes
    {
        add => Run.onLoodScenes += value;
        remove => Run.onLoodScenes -= value;
    }

    public static void GoToTargetScene(Scenes scene)
    {
        var name = scene.ToString();
        SceneManager.LoadScene(name);
        Run.onLoodScenes?.Invoke(SceneManager.GetSceneByName(name));
    }
}
