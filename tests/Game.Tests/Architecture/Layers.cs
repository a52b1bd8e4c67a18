namespace Vajeh.Game.Tests.Architecture;

/// <summary>One layer of the game: the namespaces (below the game's root namespace) it holds.</summary>
/// <param name="Name">What the layer is called in messages and in docs/architecture.md.</param>
/// <param name="Namespaces">The last part of each namespace, e.g. "Board" for Vajeh.Game.Board.</param>
/// <param name="OneModule">Whether the namespaces of the layer may use each other (they form one module
/// whose parts call each other by design); otherwise they stay apart.</param>
public sealed record Layer(string Name, string[] Namespaces, bool OneModule = false);

/// <summary>The layers of src/Game, top to bottom, as docs/architecture.md draws them. A namespace may use
/// its own namespace, every namespace of the layers below its own and, in a layer that is one module,
/// the other namespaces of its layer. Nothing may use a layer above it.</summary>
public static class Layers
{
    public static readonly Layer[] Game =
    [
        new("autoplay", ["Autoplayer"]),
        new("scenes", ["Scenes"]),
        new("shell", ["Shell"]),
        new("features", ["Ads", "Extras", "Online", "Saves", "Tutorial"]),
        new("level core", ["Board", "BoardView", "Content", "Economy", "Telemetry"], OneModule: true),
        new("widgets", ["Widgets"]),
        new("platform", ["Platform"]),
    ];
}
