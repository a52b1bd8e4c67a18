namespace Vajeh.Engine;

/// <summary>A component that adds entries to the frame's draw list when its object is drawn.</summary>
internal interface IDrawable
{
    /// <summary>True to be drawn after (on top of) the object's children rather than before them.</summary>
    bool drawsAfterChildren => false;

    void Draw(DrawList list, in DrawContext context);
}
