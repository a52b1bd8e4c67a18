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

    public static event ScenesDelegate? OnLoodScenes;

    public static void GoToTargetScene(Scenes scene)
    {
        var name = scene.ToString();
        SceneManager.LoadScene(name);
        OnLoodScenes?.Invoke(SceneManager.GetSceneByName(name));
    }

    /// <summary>Forgets the listeners (a new run of the engine).</summary>
    public static void Reset() => OnLoodScenes = null;
}
