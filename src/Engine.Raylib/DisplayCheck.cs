using System.Runtime.InteropServices;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// Makes sure a window can be opened before Raylib tries: Raylib carries on after failing to reach the display
/// and then crashes, so the GLFW inside Raylib is started here first (Raylib's GLFW draws through X11; Wayland
/// sessions offer a display through XWayland), and a display it cannot reach is reported instead.
/// </summary>
internal static unsafe class DisplayCheck
{
    public static void Require()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "" : " (a Wayland session needs XWayland for it)";
            throw new DisplayUnavailableException($"There is no display to open the window on: DISPLAY is not set{wayland}.");
        }
        // GLFW itself opens the display: Raylib would go on after a refusal and crash.
        switch (GlfwEvents.Start())
        {
            case true:
                return;
            case false:
                throw new DisplayUnavailableException($"The display \"{display}\" cannot be opened.");
        }
        // Without GLFW's own start at hand, the display is at least tried once through Xlib.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            throw new DisplayUnavailableException("The X11 library (libX11.so.6) needed to open the window is not installed.");
        }
        // The library stays loaded: the window opens through it next, and Xlib leaves hooks behind that must not
        // point into an unloaded copy.
        var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(IntPtr.Zero);
        if (connection == IntPtr.Zero)
        {
            throw new DisplayUnavailableException($"The display \"{display}\" cannot be opened.");
        }
        close(connection);
    }
}
