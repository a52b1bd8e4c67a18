using System.Threading.Tasks;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Online;

/// <summary>
/// A test world with the companion server running beside it and the game's server settings pointed at it
/// (with a short request time-out); both are torn down after each test.
/// </summary>
public abstract class OnlineWorldTests : IAsyncLifetime
{
    private protected readonly GameWorld _world = new();
    private protected OnlineServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await OnlineServer.StartAsync();
        _server.Use(timeoutSeconds: 2f);
    }

    public async Task DisposeAsync()
    {
        _world.Dispose();
        await _server.DisposeAsync();
    }
}
