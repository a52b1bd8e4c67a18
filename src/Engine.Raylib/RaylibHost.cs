using System.Diagnostics;
using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// The game in a window: polls the mouse and keyboard, ticks the engine, and presents a frame only when
/// its picture changed (the game's clock runs on every tick all the same).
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
    private long _presentedHash;
    private bool _presentedOnce;
    private int _frame;
    private readonly Stopwatch _frameClock = new();
    private readonly System.Text.StringBuilder _typed = new();

    public RaylibHost(WindowOptions options)
    {
        _options = options;
        StartupTrace.Mark("host");
        NativeMemory.OneArena();
        // Created before the window so that the first frame's pictures decode while it opens.
        _textures = new TextureLibrary(options.assetsDirectory, options.cacheDirectory == null ? null : Path.Combine(options.cacheDirectory, "first-pictures.txt"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.width, options.height, options.title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Application.targetFrameRate);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        StartupTrace.Mark("window-open");
        var fonts = options.fonts.Count > 0 ? options.fonts : new Dictionary<string, string>();
        _fonts = new FontLibrary(Path.Combine(options.assetsDirectory, "fonts"), fonts, fonts.Keys.FirstOrDefault() ?? "", options.codepoints, options.cacheDirectory);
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
        while (!Raylib.WindowShouldClose() && !Application.isQuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;
            _frameClock.Restart();
            ReadInput();
            _frame++;
            EngineLoop.Tick(dt, _input, _draw);
            _input.ClearEvents();
            _audio.Update();
            if (_options.screenshotFrame > 0 && _frame >= _options.screenshotFrame)
            {
                return SaveScreenshot();
            }
        }
        return 0;
    }

    private void ReadInput()
    {
        var height = Raylib.GetScreenHeight();
        Screen.SetSize(Raylib.GetScreenWidth(), height);
        var mouse = Raylib.GetMousePosition();
        _input.mousePosition = new Vector2(mouse.X, height - mouse.Y);
        _input.mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        _input.mousePressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
        _input.mouseReleased |= Raylib.IsMouseButtonReleased(MouseButton.Left);
        foreach (var (raylibKey, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey))
            {
                _input.keysDown.Add(key);
            }
            if (Raylib.IsKeyReleased(raylibKey))
            {
                _input.keysUp.Add(key);
            }
        }
        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            _typed.Append(char.ConvertFromUtf32(c));
        }
        _input.typed = _typed.Length == 0 ? "" : _typed.ToString();
    }

    private void DrawFrame()
    {
        DrawListBuilder.Build(_list);
        var hash = DrawListHash.Of(_list, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var needed = !_presentedOnce || hash != _presentedHash || _frame <= 2 || _frame == _options.screenshotFrame;
        if (!needed)
        {
            // Nothing changed on screen: keep the clock and the input going without presenting.
            SleepUntilNextFrame();
            Raylib.PollInputEvents();
            return;
        }
        Raylib.BeginDrawing();
        _renderer.Render(_list);
        Raylib.EndDrawing();
        StartupTrace.FramePresented();
        _textures.FirstFramePresented();
        _presentedHash = hash;
        _presentedOnce = true;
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
        _audio.Dispose();
        RaylibAudio.Stop();
        _fonts.Dispose();
        _textures.Dispose();
        Raylib.CloseWindow();
    }
}
