namespace Vajeh.Engine;

/// <summary>Draws a frame's draw list. World units are canvas units; see <see cref="Canvas.screenRect"/> for the mapping to pixels.</summary>
public interface IRenderBackend
{
    void Render(DrawList list);
}
