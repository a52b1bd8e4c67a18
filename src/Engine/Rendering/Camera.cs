namespace Vajeh.Engine;

/// <summary>
/// The orthographic view of the canvas: it shows the canvas, (0, 0)–(1080, 1920) in portrait (world units are
/// canvas units, centred on the canvas centre) in the letterboxed area of the screen. Viewport points
/// run 0..1 over that view; screen points are pixels with the origin bottom-left. z passes through.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly PerWorld<Holder> Main = new(() => new Holder());

    public Color backgroundColor = Color.black;

    /// <summary>The first active, enabled camera of the loaded scenes, or null.</summary>
    public static Camera? main
    {
        get
        {
            var holder = Main.Value;
            if (holder.camera is not { } cached || !cached.IsAlive() || !cached.isActiveAndEnabled)
            {
                var world = World.Current;
                holder.camera = Search(world.dontDestroyScene) ?? Search(world.activeScene);
            }
            return holder.camera;
        }
    }

    public float aspect => Canvas.referenceWidth / Canvas.referenceHeight;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = Canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        return new Vector3(c, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Canvas.CanvasToScreen(new Vector2(world.X, world.Y));
        return new Vector3(s, world.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
        => new(world.X / Canvas.referenceWidth, world.Y / Canvas.referenceHeight, world.Z);

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
        => new(viewport.X * Canvas.referenceWidth, viewport.Y * Canvas.referenceHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => WorldToViewportPoint(ScreenToWorldPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => WorldToScreenPoint(ViewportToWorldPoint(viewport));

    /// <summary>A search that allocates nothing, so asking every frame while there is no camera stays cheap.</summary>
    private static Camera? Search(SceneHandle scene)
    {
        var roots = scene.rootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            if (Search(roots[i]) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static Camera? Search(GameObject go)
    {
        if (!go.activeSelf || go.destroyed)
        {
            return null;
        }
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Camera { enabled: true, destroyed: false } camera)
            {
                return camera;
            }
        }
        var transform = go.transform;
        for (var i = 0; i < transform.childCount; i++)
        {
            if (Search(transform.GetChild(i).gameObject) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private sealed class Holder
    {
        public Camera? camera;
    }
}
