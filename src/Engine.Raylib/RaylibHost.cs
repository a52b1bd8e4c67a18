using System.Diagnostics;
using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// The game in a window: reads the mouse and keyboard, ticks the engine, and presents a frame when its picture
/// changed or the window was exposed, resized, restored or focused. When nothing has moved for a while it waits
/// for events (no longer than the engine's next due work) instead of ticking at the frame rate; the time spent
/// waiting counts in full on the game's clock.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly InputFrame _input = new();
    private readonly DrawList _list = new();
    private readonly TextureLibrary _textures;
    private readonly FontLibrary _fonts;
    private readonly RaylibRenderer _renderer;
    private readonly Action _draw;
    private readonly RaylibAudioBackend _audio;
    private readonly FramePresenter _presenter = new();
    private readonly IdleWait _idle = new();
    private readonly FrameStats _stats = new();
    private readonly FrameStatsOverlay _overlay = new();
    private WindowEvents _events;
    private bool _wasMinimized;
    private bool _wasFocused = true;
    private bool _wasHidden;
    private int _lastFingerprint;
    private bool _pictureChanged;
    private bool _presented;
    private bool _settled;
    private bool _overlayShown;
    private Vector2 _lastMouse;
    private int _frame;
    private readonly Stopwatch _frameClock = new();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly WindowPlacement? _placement;

    /// <summary>
    /// Starts, on a worker thread, what opening the window needs first (finding GLFW's functions in Raylib's
    /// library); call it as early as the program knows it will open a window, so that this runs beside its own start.
    /// </summary>
    public static void Prepare() => GlfwEvents.BeginLookup();

    public RaylibHost(WindowOptions options)
    {
        _options = options;
        StartupTrace.Mark("host");
        // Work the window does not need before it opens runs beside the window's opening.
        var codepoints = System.Threading.Tasks.Task.Run(options.codepoints);
        NativeMemory.OneArena();
        // Created before the window so that the first frame's pictures decode while it opens.
        _textures = new TextureLibrary(options.assetsDirectory, options.cacheDirectory == null ? null : Path.Combine(options.cacheDirectory, "first-pictures.txt"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        DisplayCheck.Require();
        Raylib.InitWindow(options.width, options.height, options.title);
        if (!Raylib.IsWindowReady())
        {
            throw new DisplayUnavailableException($"The window could not be opened on the display \"{Environment.GetEnvironmentVariable("DISPLAY")}\".");
        }
        GlfwEvents.Attach();
        if (options.geometryPath != null)
        {
            _placement = new WindowPlacement(options.geometryPath);
            _placement.Restore();
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Application.targetFrameRate);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        StartupTrace.Mark("window-open");
        var fonts = options.fonts.Count > 0 ? options.fonts : new Dictionary<string, string>();
        _fonts = new FontLibrary(Path.Combine(options.assetsDirectory, "fonts"), fonts, fonts.Keys.FirstOrDefault() ?? "", codepoints.GetAwaiter().GetResult(), options.cacheDirectory);
        Text.measurer = _fonts;
        StartupTrace.Mark("fonts-loaded");
        _renderer = new RaylibRenderer(_textures, _fonts);
        RaylibAudio.Start();
        _audio = new RaylibAudioBackend(options.assetsDirectory);
        AudioBackend.Use(_audio);
        _draw = DrawFrame;
        StartupTrace.Mark("audio-ready");
    }

    /// <summary>Runs until the window is closed or the game quits; returns the process exit code.</summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var waited = 0.0;
        while (!Raylib.WindowShouldClose() && !Application.isQuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = now - last;
            last = now;
            _frameClock.Restart();
            FollowWindowMode();
            ReadInput();
            _frame++;
            EngineLoop.Tick((float)dt, _input, _draw, (float)waited, _stats);
            // While the statistics are up every frame is presented, so their figures never stand still.
            var moved = _pictureChanged || _input.hasEvents || _input.mousePosition != _lastMouse || _stats.shown;
            _lastMouse = _input.mousePosition;
            _input.ClearEvents();
            _audio.Update();
            if (_options.screenshotFrame > 0 && _frame >= _options.screenshotFrame)
            {
                return SaveScreenshot();
            }
            var due = Math.Min(FrameDue.SecondsUntilNext(), _audio.SecondsUntilLoopRestart());
            var wait = GlfwEvents.available ? _idle.After(dt, moved, due) : 0;
            if (wait > 0 && !_settled)
            {
                _settled = true;
                NativeMemory.SettleAfterStartup();
            }
            var before = clock.Elapsed.TotalSeconds;
            if (!_presented)
            {
                // Not presented, so Raylib has not read the window's events this frame: read them, then sleep
                // until the next frame or, when nothing moves, until an event comes or work is due.
                if (wait <= 0)
                {
                    SleepUntilNextFrame();
                }
                Raylib.PollInputEvents();
                GlfwEvents.WaitEvents(wait);
            }
            else if (_stats.shown)
            {
                SleepUntilNextFrame(); // Raylib's own frame wait is off while the statistics time the present
            }
            waited = wait > 0 ? clock.Elapsed.TotalSeconds - before : 0;
        }
        return 0;
    }

    /// <summary>Turns the window borderless at the desktop's resolution, or back into the window it was, as the game asks.</summary>
    private static void FollowWindowMode()
    {
        if (WindowMode.fullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private void ReadInput()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Screen.SetSize(width, height);
        ReadWindowEvents();
        _placement?.Follow();
        if (GlfwEvents.available)
        {
            GlfwEvents.DrainInto(_input, height);
        }
        else
        {
            ReadButtonOfThisFrame(height);
        }
        var mouse = Raylib.GetMousePosition();
        _input.mousePosition = new Vector2(mouse.X, height - mouse.Y);
        _input.mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!GlfwEvents.available)
        {
            // Without the window's own events the order between typed characters and keys is lost: the
            // characters go first, so letters typed just before Return are in the word it publishes.
            _typed.Clear();
            for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
            _input.Type(_typed.ToString());
            ReadKeys();
        }
    }

    /// <summary>Without the window's own events: the button as Raylib saw it change since the last frame.</summary>
    private void ReadButtonOfThisFrame(int height)
    {
        var mouse = Raylib.GetMousePosition();
        var at = new Vector2(mouse.X, height - mouse.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _input.PointerDown(at);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _input.PointerUp(at);
        }
    }

    /// <summary>
    /// Keys from Raylib's queue of presses, so that a key pressed and released between two frames still counts:
    /// one pressed that is no longer down was released too.
    /// </summary>
    private void ReadKeys()
    {
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (KeyMap.Find((KeyboardKey)k) is { } key)
            {
                _input.KeyDown(key);
                if (!Raylib.IsKeyDown((KeyboardKey)k))
                {
                    _input.KeyUp(key);
                }
            }
        }
        foreach (var (raylibKey, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressedRepeat(raylibKey))
            {
                _input.KeyDown(key);
            }
            if (Raylib.IsKeyReleased(raylibKey) && !_input.keysUp.Contains(key))
            {
                _input.KeyUp(key);
            }
        }
    }

    private void ReadWindowEvents()
    {
        var minimized = Raylib.IsWindowMinimized();
        var focused = Raylib.IsWindowFocused();
        var hidden = Raylib.IsWindowHidden();
        _events = new WindowEvents(
            exposed: GlfwEvents.TakeExposed() || (_wasHidden && !hidden),
            resized: Raylib.IsWindowResized(),
            restored: _wasMinimized && !minimized,
            focused: focused && !_wasFocused,
            minimized: minimized || hidden);
        _wasMinimized = minimized;
        _wasFocused = focused;
        _wasHidden = hidden;
    }

    private void DrawFrame()
    {
        DrawListBuilder.Build(_list);
        _stats.Lap(FramePhase.DrawList);
        var fingerprint = HashCode.Combine(_list.Fingerprint(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _pictureChanged = fingerprint != _lastFingerprint || _frame <= 2;
        _lastFingerprint = fingerprint;
        _presented = _presenter.ShouldPresent(fingerprint, _events) || _frame <= 2 || _frame == _options.screenshotFrame;
        _presented |= FollowOverlay() && !_events.minimized;
        if (!_presented)
        {
            return;
        }
        Raylib.BeginDrawing();
        _renderer.Render(_list);
        if (_stats.shown)
        {
            _overlay.Draw(_stats);
        }
        Raylib.EndDrawing();
        _stats.Lap(FramePhase.Present);
        StartupTrace.FramePresented();
        _textures.FirstFramePresented();
    }

    /// <summary>
    /// Whether the statistics panel needs this frame presented. While it is up, Raylib's own wait for the frame
    /// rate (inside <c>EndDrawing</c>) is off and the loop sleeps after the frame instead, so the present the
    /// panel shows is the drawing and the buffer swap, not the wait.
    /// </summary>
    private bool FollowOverlay()
    {
        if (_stats.shown != _overlayShown)
        {
            _overlayShown = _stats.shown;
            Raylib.SetTargetFPS(_overlayShown ? 0 : Application.targetFrameRate);
        }
        return _overlay.NeedsPresent(_stats.shown);
    }

    /// <summary>Sleeps (rather than spins) for what is left of this frame's share of the target frame rate.</summary>
    private void SleepUntilNextFrame()
    {
        var frame = TimeSpan.FromSeconds(1.0 / Math.Max(1, Application.targetFrameRate));
        var left = frame - _frameClock.Elapsed;
        if (left > TimeSpan.Zero)
        {
            System.Threading.Thread.Sleep(left);
        }
    }

    private int SaveScreenshot()
    {
        var path = Path.GetFullPath(_options.screenshotPath ?? "screenshot.png");
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            Debug.LogError($"The screenshot could not be written to {path}.");
            return 1;
        }
        Debug.Log($"Screenshot of frame {_frame} saved to {path}");
        return 0;
    }

    public void Dispose()
    {
        _placement?.Save();
        _audio.Dispose();
        RaylibAudio.Stop();
        _fonts.Dispose();
        _textures.Dispose();
        Raylib.CloseWindow();
    }
}
