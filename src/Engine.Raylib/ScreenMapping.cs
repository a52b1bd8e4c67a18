using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>Canvas units (y up) to window pixels (y down), with the canvas centred (letterboxed when portrait).</summary>
internal readonly struct ScreenMapping
{
    private readonly float _scale;
    private readonly float _left;
    private readonly float _bottom;
    private readonly float _height;
    private readonly Vector2 _size;

    public ScreenMapping(int width, int height)
    {
        _scale = Canvas.ScaleFor(width, height);
        _size = Canvas.SizeFor(width, height);
        _left = (width - (_size.X * _scale)) / 2f;
        _bottom = (height - (_size.Y * _scale)) / 2f;
        _height = height;
    }

    public float scale => _scale;

    public Vector2 ToScreen(Vector2 world) => new(_left + (world.X * _scale), _height - (_bottom + (world.Y * _scale)));

    /// <summary>The window rectangle of a world rectangle (top-left corner and size in pixels).</summary>
    public Rectangle ToScreen(Rect world)
    {
        var topLeft = ToScreen(new Vector2(world.x, world.yMax));
        return new Rectangle(topLeft.X, topLeft.Y, world.width * _scale, world.height * _scale);
    }

    public Rectangle CanvasArea => ToScreen(new Rect(0f, 0f, _size.X, _size.Y));
}
