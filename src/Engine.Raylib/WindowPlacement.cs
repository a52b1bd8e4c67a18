using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// Restores the window's stored place, size and mode when it opens, follows them while it runs (the last windowed
/// place is what a maximised or full-screen window goes back to) and stores them when it closes.
/// </summary>
internal sealed class WindowPlacement
{
    private readonly string _path;
    private WindowGeometry? _windowed;
    private string _mode = WindowGeometry.Windowed;

    public WindowPlacement(string path)
    {
        _path = path;
    }

    /// <summary>Puts the open window where it was last time, clamped to the monitors there are now.</summary>
    public void Restore()
    {
        if (WindowGeometry.Load(_path) is not { } stored)
        {
            return;
        }
        var monitors = new List<Rect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new Rect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var current = Raylib.GetCurrentMonitor();
        var fallback = monitors.Count > current && current >= 0 ? monitors[current] : new Rect(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var place = stored.ClampTo(monitors, fallback);
        Raylib.SetWindowSize(place.width, place.height);
        Raylib.SetWindowPosition(place.x, place.y);
        _windowed = place with { mode = WindowGeometry.Windowed };
        if (place.mode == WindowGeometry.Maximized)
        {
            Raylib.MaximizeWindow();
        }
        else if (place.mode == WindowGeometry.FullScreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        _mode = place.mode;
    }

    /// <summary>Notes the window's mode, and its place while it is an ordinary window on screen.</summary>
    public void Follow()
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowHidden())
        {
            return;
        }
        _mode = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen()
            ? WindowGeometry.FullScreen
            : Raylib.IsWindowMaximized() ? WindowGeometry.Maximized : WindowGeometry.Windowed;
        if (_mode == WindowGeometry.Windowed)
        {
            var at = Raylib.GetWindowPosition();
            _windowed = new WindowGeometry((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), WindowGeometry.Windowed);
        }
    }

    public void Save()
    {
        if (_windowed is { } place)
        {
            place.WithMode(_mode).Save(_path);
        }
    }
}
