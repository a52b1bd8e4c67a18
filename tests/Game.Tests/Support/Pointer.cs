using Vajeh.Game.Autoplayer;

namespace Vajeh.Game.Tests.Support;

/// <summary>Presses UI objects of the scene with the host's pointer, as a player's finger would.</summary>
internal static class Pointer
{
    public static void Tap(HeadlessHost host, GameObject go) => new AutoplayPointer(host).Tap(go);

    /// <summary>The active object of that name in the loaded scenes.</summary>
    public static GameObject Find(string name)
        => AutoplayPointer.Find(name) ?? throw new InvalidOperationException($"no active object named {name}");
}
