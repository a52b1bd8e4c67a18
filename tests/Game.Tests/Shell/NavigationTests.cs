/*
 * Goes from the loading scene to the level selection in fixed numbers of frames, so a slower
 * opening fails here.
 */
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Shell;

public sealed class NavigationTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Play_opens_the_level_selection()
    {
        SceneManager.LoadScene(GameScenes.Loading);
        // Five frames must be enough to reach the main menu.
        _world.host.Step(5);
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().name);

        Pointer.Tap(_world.host, Pointer.Find("PlayWithQuestions"));
        _world.host.Step(30);

        Assert.True(Pointer.Find(MainMenuSceneBuilder.SelectLevelPanel).activeInHierarchy);
    }
}
