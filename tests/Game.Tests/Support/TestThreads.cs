using System.Runtime.CompilerServices;
using System.Threading;

namespace Vajeh.Game.Tests.Support;

internal static class TestThreads
{
    /// <summary>
    /// Test classes run side by side and many block their thread on purpose (stepping frames while a request runs);
    /// the servers and requests of the online tests need pool threads at once, not after the pool's slow growth.
    /// </summary>
    [ModuleInitializer]
    internal static void Start() => ThreadPool.SetMinThreads(64, 64);
}
