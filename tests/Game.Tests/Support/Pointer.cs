namespace Vajeh.Game.Tests.Support;

/// <summary>Presses UI objects of the scene with the host's pointer, as a player's finger would.</summary>
internal static class Pointer
{
    /// <summary>The screen point at the centre of a UI object (headless: screen pixels are canvas units).</summary>
    public static Vector2 CentreOf(GameObject go)
    {
        var rect = go.rectTransform.GetWorldRect();
        return Canvas.CanvasToScreen(rect.center);
    }

    public static void Tap(HeadlessHost host, GameObject go)
    {
        var at = CentreOf(go);
        host.PointerMove(at);
        host.PointerDown(at);
        host.Step();
        host.PointerUp();
        host.Step();
    }

    /// <summary>The active object of that name in the loaded scenes.</summary>
    public static GameObject Find(string name)
        => Object.FindObjectsOfType<Transform>().Select(t => t.gameObject).FirstOrDefault(g => g.name == name && g.activeInHierarchy)
            ?? throw new InvalidOperationException($"no active object named {name}");
}
