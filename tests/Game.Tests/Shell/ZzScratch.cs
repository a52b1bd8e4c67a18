/*
 * After StartGame and Play, notes the centre and stat of the level 0 button over 40 host steps and
 * gives the list out as the message of Assert.Fail.
 */
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;
namespace Vajeh.Game.Tests.Shell;
public sealed class ZzScratch : IDisposable
{
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();
    [Fact]
    public void Probe()
    {
        StartGame(_world);
        Play(_world);
        var b = Buttons.Single(x => x.level == 0);
        var lines = new List<string>();
        for (int i = 0; i < 40; i++) { lines.Add($"{i} {Pointer.CentreOf(b.gameObject)} {b.stat}"); _world.host.Step(); }
        Assert.Fail(string.Join("\n", lines));
    }
}
