namespace Vajeh.Engine;

/// <summary>
/// Finds the topmost graphic under a world point: the last one in drawing order among active, enabled
/// graphics with <see cref="Graphic.raycastTarget"/> set whose CanvasGroups all block raycasts. A graphic's
/// transparency does not matter.
/// </summary>
internal static class GraphicRaycaster
{
    public static Graphic? Raycast(Vector2 worldPoint)
    {
        var visitor = new Visitor(worldPoint);
        DrawOrder.Walk(ref visitor);
        return visitor.hit;
    }

    private struct Visitor : ISceneVisitor
    {
        private readonly Vector2 _point;

        public Visitor(Vector2 point)
        {
            _point = point;
            hit = null;
        }

        public Graphic? hit;

        public void Visit(GameObject go, in GroupState state)
        {
            if (!state.blocksRaycasts)
            {
                return;
            }
            var components = go.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { enabled: true, destroyed: false, raycastTarget: true } graphic
                    && graphic.Raycast(_point))
                {
                    hit = graphic;
                }
            }
        }

        public readonly void AfterChildren(GameObject go, in GroupState state)
        {
        }
    }
}
