namespace Vajeh.ArtTool;

/// <summary>One pack's look: its colours, the scenery on its rug and the emblem on its badge.</summary>
internal abstract class PackTheme
{
    public abstract string Id { get; }

    /// <summary>The pack's title as typed.</summary>
    public abstract string Title { get; }

    /// <summary>The rug's sky, from top to bottom (positions 0 to 1).</summary>
    public abstract (float At, Color Color)[] Sky { get; }

    /// <summary>The badge's disc, lighter at the top and deeper at the bottom.</summary>
    public abstract (Color Top, Color Bottom) Badge { get; }

    /// <summary>Large, quiet silhouettes at the top and bottom of the 1080×1920 rug.</summary>
    public abstract void PaintScenery(Canvas rug);

    /// <summary>A simple emblem filling the disc of the given radius.</summary>
    public abstract void PaintEmblem(Canvas icon, Vector2 centre, float radius);
}
