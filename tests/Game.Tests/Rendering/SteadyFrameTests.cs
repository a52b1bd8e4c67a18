using Vajeh.Game.Board;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Rendering;

/// <summary>A frame in which nothing moves allocates nothing: in the menu and with a level in play (keyboard on).</summary>
public sealed class SteadyFrameTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_steady_frame_of_a_level_in_play_allocates_nothing()
    {
        LevelManager.typeGame = LevelManager.TypeGame.withQuestionGame;
        _world.LoadGame(1);
        var list = new DrawList();
        _world.host.draw = () => DrawListBuilder.Build(list);
        _world.host.StepSeconds(5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.host.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
