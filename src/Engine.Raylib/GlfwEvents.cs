using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading.Tasks;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// The window's events one by one, from the GLFW that Raylib carries inside its library. Raylib itself only
/// keeps the state of each frame, so a button pressed and released between two frames would be lost, it has
/// no expose event, and its event wait has no timeout. Raylib does not export these GLFW functions; they are
/// found through the library's symbol table and Raylib's own callbacks stay chained behind ours. When they
/// cannot be found, <see cref="available"/> is false and the host falls back to Raylib's per-frame state.
/// </summary>
internal static unsafe class GlfwEvents
{
    private const string Anchor = "InitWindow";
    private const string SetMouseButtonCallback = "glfwSetMouseButtonCallback";
    private const string SetWindowRefreshCallback = "glfwSetWindowRefreshCallback";
    private const string WaitEventsTimeout = "glfwWaitEventsTimeout";
    private const string Init = "glfwInit";
    private const string SetKeyCallback = "glfwSetKeyCallback";
    private const string SetCharCallback = "glfwSetCharCallback";

    /// <summary>The symbols looked up in Raylib's library: an exported one to find where it is loaded, and the GLFW functions.</summary>
    public static readonly string[] FunctionNames = { Anchor, SetMouseButtonCallback, SetWindowRefreshCallback, WaitEventsTimeout, SetKeyCallback, SetCharCallback, Init };

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibMouseButton;
    private static delegate* unmanaged[Cdecl]<double, void> _waitEventsTimeout;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> _raylibKey;
    private static delegate* unmanaged[Cdecl]<IntPtr, uint, void> _raylibChar;
    private static readonly List<PointerEvent> Pending = new();

    /// <summary>Keys (press, repeat, release) and typed characters in the order the window reported them.</summary>
    private static readonly List<(KeyboardKey key, int action, int codepoint)> PendingKeys = new();
    private static bool _exposed;
    private static Task<Dictionary<string, IntPtr>?>? _functions;

    public static bool available { get; private set; }

    /// <summary>
    /// Starts the GLFW inside Raylib before Raylib does, because Raylib carries on after a GLFW that could not reach
    /// the display and crashes in its next call. A start refused by the display is tried a few times (a busy X
    /// server can refuse one connection); GLFW keeps the first start that works and Raylib's own start then only
    /// finds it done. Null when the function cannot be found (nothing is known then), else whether GLFW started.
    /// </summary>
    public static bool? Start(int attempts = 3)
    {
        Dictionary<string, IntPtr>? functions;
        try
        {
            functions = Functions();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or KeyNotFoundException or EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        if (functions == null)
        {
            return null;
        }
        var init = (delegate* unmanaged[Cdecl]<int>)functions[Init];
        for (var attempt = 1; attempt <= attempts; attempt++)
        {
            if (init() != 0)
            {
                return true;
            }
            System.Threading.Thread.Sleep(50 * attempt);
        }
        return false;
    }

    /// <summary>Hooks the window's mouse-button and refresh events; call once after the window is open.</summary>
    public static void Attach()
    {
        try
        {
            var functions = Functions();
            if (functions == null)
            {
                Debug.Log("The window's GLFW functions were not found; input is read once per frame.");
                return;
            }
            var window = (IntPtr)Raylib.GetWindowHandle();
            var setMouse = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)functions[SetMouseButtonCallback];
            var setRefresh = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, void>, IntPtr>)functions[SetWindowRefreshCallback];
            _waitEventsTimeout = (delegate* unmanaged[Cdecl]<double, void>)functions[WaitEventsTimeout];
            _raylibMouseButton = setMouse(window, &OnMouseButton);
            var setKey = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>>)functions[SetKeyCallback];
            var setChar = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, uint, void>, delegate* unmanaged[Cdecl]<IntPtr, uint, void>>)functions[SetCharCallback];
            _raylibKey = setKey(window, &OnKey);
            _raylibChar = setChar(window, &OnChar);
            setRefresh(window, &OnRefresh);
            available = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or KeyNotFoundException or EntryPointNotFoundException or DllNotFoundException)
        {
            Debug.Log($"The window's GLFW functions could not be read ({e.Message}); input is read once per frame.");
        }
    }

    /// <summary>Moves the pointer presses and releases, and the keys and typed characters, since the last call, in order, into the frame's input.</summary>
    public static void DrainInto(InputFrame input, int screenHeight)
    {
        foreach (var e in Pending)
        {
            var at = new Vector2(e.position.X, screenHeight - e.position.Y);
            if (e.down)
            {
                input.PointerDown(at);
            }
            else
            {
                input.PointerUp(at);
            }
        }
        Pending.Clear();
        foreach (var (key, action, codepoint) in PendingKeys)
        {
            if (codepoint != 0)
            {
                input.Type(char.ConvertFromUtf32(codepoint));
            }
            else if (KeyMap.Find(key) is { } known)
            {
                if (action == 0)
                {
                    input.KeyUp(known);
                }
                else
                {
                    input.KeyDown(known);
                }
            }
        }
        PendingKeys.Clear();
    }

    /// <summary>True once after the window system asked for the content to be drawn again (an expose).</summary>
    public static bool TakeExposed()
    {
        var exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    /// <summary>Sleeps until an event arrives or the time is up, handling the events that came.</summary>
    public static void WaitEvents(double seconds)
    {
        if (available && seconds > 0)
        {
            _waitEventsTimeout(seconds);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        try
        {
            if (button == (int)MouseButton.Left && action is 0 or 1)
            {
                // Raylib has already seen the cursor move that came before this event, so this is where it happened.
                Pending.Add(new PointerEvent(action == 1, Raylib.GetMousePosition()));
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        if (_raylibMouseButton != null)
        {
            _raylibMouseButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        // GLFW's key numbers are Raylib's; action 0 is a release, 1 a press, 2 a repeat.
        PendingKeys.Add(((KeyboardKey)key, action, 0));
        // Raylib saves a screenshot into the working folder when it sees F12; here F12 shows the frame statistics.
        if (_raylibKey != null && key != (int)KeyboardKey.F12)
        {
            _raylibKey(window, key, scancode, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnChar(IntPtr window, uint codepoint)
    {
        if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
        {
            PendingKeys.Add((KeyboardKey.Null, 1, (int)codepoint));
        }
        if (_raylibChar != null)
        {
            _raylibChar(window, codepoint);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnRefresh(IntPtr window) => _exposed = true;

    /// <summary>
    /// Starts looking up the GLFW functions (reading Raylib's symbol table, some milliseconds) on a worker thread,
    /// so that the window's start finds them ready; the lookup is done once per run.
    /// </summary>
    public static void BeginLookup() => _functions ??= Task.Run(FindFunctions);

    /// <summary>The GLFW functions by name, from the lookup begun early or looked up now; null when they cannot be found.</summary>
    private static Dictionary<string, IntPtr>? Functions() => (_functions ??= Task.FromResult(FindFunctions())).GetAwaiter().GetResult();

    /// <summary>The addresses of the GLFW functions inside the loaded Raylib library, or null.</summary>
    private static Dictionary<string, IntPtr>? FindFunctions()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
        {
            return null;
        }
        var path = LoadedFileAt(anchor);
        if (path == null)
        {
            return null;
        }
        var names = FunctionNames;
        var symbols = ElfSymbols.Find(path, names);
        if (!names.All(symbols.ContainsKey))
        {
            return null;
        }
        var loadAddress = (long)anchor - (long)symbols[Anchor];
        return names.ToDictionary(n => n, n => (IntPtr)(loadAddress + (long)symbols[n]));
    }

    /// <summary>The file mapped at the address in this process (from /proc/self/maps).</summary>
    private static string? LoadedFileAt(IntPtr address)
    {
        var at = (ulong)(long)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            var range = parts[0].Split('-');
            if (parts.Length == 6 && Convert.ToUInt64(range[0], 16) <= at && at < Convert.ToUInt64(range[1], 16))
            {
                return parts[5].Trim();
            }
        }
        return null;
    }
}
