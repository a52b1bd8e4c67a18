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

    private static readonly RunValue<ScenesDelegate?> RunOnLoodScenes = new(() => default);

    public static event ScenesDelegate? OnLoodScenes
    {
        add => RunOnLoodScenes.value += value;
        remove => RunOnLoodScenes.value -= value;
    }

    public static void GoToTargetScene(Scenes scene)
    {
        var name = scene.ToString();
        SceneManager.LoadScene(name);
        RunOnLoodScenes.value?.Invoke(SceneManager.GetSceneByName(name));
    }
}
