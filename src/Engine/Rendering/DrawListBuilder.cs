namespace Vajeh.Engine;

/// <summary>
/// Fills a draw list from the loaded scenes in drawing order (see <see cref="DrawOrder"/>): each active
/// object's enabled drawable components in component order, then its children, then anything drawn on top
/// of its children (an input field's caret). Colours carry the product of the CanvasGroup alphas above.
/// </summary>
public static class DrawListBuilder
{
    public static void Build(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        var camera = Camera.main;
        list.clearColor = camera != null ? camera.backgroundColor : Color.black;
        var visitor = new Visitor(list);
        DrawOrder.Walk(ref visitor);
    }

    private readonly struct Visitor : ISceneVisitor
    {
        private readonly DrawList _list;

        public Visitor(DrawList list)
        {
            _list = list;
        }

        public void Visit(GameObject go, in GroupState state) => DrawComponents(go, state, afterChildren: false);

        public void AfterChildren(GameObject go, in GroupState state) => DrawComponents(go, state, afterChildren: true);

        private void DrawComponents(GameObject go, in GroupState state, bool afterChildren)
        {
            if (state.alpha <= 0f)
            {
                return;
            }
            var components = go.components;
            DrawContext context = default;
            var placed = false;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not IDrawable drawable || c.destroyed || c is Behaviour { enabled: false }
                    || drawable.drawsAfterChildren != afterChildren)
                {
                    continue;
                }
                if (!placed)
                {
                    context = DrawContext.For(go.transform, state.alpha);
                    placed = true;
                }
                drawable.Draw(_list, context);
            }
        }
    }
}
