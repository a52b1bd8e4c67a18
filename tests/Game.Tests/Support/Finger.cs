namespace Vajeh.Game.Tests.Support;

/// <summary>The player's finger on the headless screen: it presses, glides over a few frames and lifts, stepping a frame after each move.</summary>
internal sealed class Finger
{
    private readonly HeadlessHost _host;
    private Vector2 _at;

    public Finger(HeadlessHost host)
    {
        _host = host;
    }

    /// <summary>The screen point of an object's pivot.</summary>
    public static Vector2 On(Component target)
    {
        var camera = Camera.main ?? throw new InvalidOperationException("no camera in the scene");
        var screen = camera.WorldToScreenPoint(target.transform.position);
        return new Vector2(screen.X, screen.Y);
    }

    public void Down(Vector2 screen)
    {
        _at = screen;
        _host.PointerDown(screen);
        _host.Step();
    }

    public void Down(Component target) => Down(On(target));

    /// <summary>Moves in <paramref name="frames"/> equal steps from where the finger is to the point.</summary>
    public void GlideTo(Vector2 screen, int frames = 3)
    {
        var from = _at;
        for (var i = 1; i <= frames; i++)
        {
            _host.PointerMove(Vector2.Lerp(from, screen, i / (float)frames));
            _host.Step();
        }
        _at = screen;
    }

    public void GlideTo(Component target, int frames = 3) => GlideTo(On(target), frames);

    /// <summary>Presses on the first target and glides over the others; the finger stays down.</summary>
    public void Trace(IEnumerable<Component> targets)
    {
        var first = true;
        foreach (var target in targets)
        {
            if (first)
            {
                Down(target);
                first = false;
            }
            else
            {
                GlideTo(target);
            }
        }
    }

    public void Up()
    {
        _host.PointerUp();
        _host.Step();
    }

    public void Tap(Component target)
    {
        Down(target);
        Up();
    }
}
