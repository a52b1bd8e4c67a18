using System;
using Raylib_cs;

namespace Vajeh.Bench.BareWindow;

/// <summary>
/// The yardstick for the start-up probe: a bare Raylib-cs window opened the way the game opens its own
/// (same size, flags and frame rate) that clears itself and draws one line of the built-in font.
/// It writes the same "startup:" marks as the game when its window is open and when its first frame is shown.
/// </summary>
internal static class Program
{
    public static int Main()
    {
        Mark("main");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare-window");
        Raylib.SetTargetFPS(60);
        Mark("window-open");
        var first = true;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.DrawText("bare window", 40, 40, 40, Color.DarkGray);
            Raylib.EndDrawing();
            if (first)
            {
                Mark("first-frame scene=bare");
                first = false;
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void Mark(string name) =>
        Console.Error.WriteLine($"startup: {name} at={DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} rss_kb={ResidentKilobytes()}");

    private static string ResidentKilobytes()
    {
        foreach (var line in System.IO.File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return line[6..].Trim().Replace(" kB", "", StringComparison.Ordinal);
            }
        }
        return "?";
    }
}
