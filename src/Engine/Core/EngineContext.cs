using System.Threading;

namespace Vajeh.Engine;

/// <summary>
/// Everything one run of the engine holds: the world, time, input, screen, preferences, data folder, clock,
/// random source, log, audio backend, text measurer and shaper, the registered scenes and the game's own
/// per-run values. The engine's static classes (<see cref="Time"/>, <see cref="PlayerPrefs"/>, …) read and
/// write the current context, so two runs on two threads (two tests, say) never see each other.
/// <para>
/// The current context follows the flow of the code (<see cref="AsyncLocal{T}"/>): an <see cref="EngineRun"/>
/// makes its context current for the code that created it and for every task and thread started from there,
/// and puts the one before back when it ends. Code that runs outside any run gets a context of its own the
/// first time it asks.
/// </para>
/// </summary>
public sealed class EngineContext
{
    private static readonly AsyncLocal<EngineContext?> Flow = new();

    private readonly Dictionary<Type, object> _parts = new();

    /// <summary>A context with the defaults of a program that has not started a run.</summary>
    public EngineContext()
    {
        log = new EngineLog();
        world = new World();
    }

    /// <summary>
    /// A fresh context for a new run that keeps the settings of <paramref name="parent"/> a program makes before its
    /// run starts: the log (its file, its history and whether it writes to the console), the wall clock, the text
    /// measurer and shaper, the installed audio backend, the frame rate and the request limits.
    /// </summary>
    internal EngineContext(EngineContext parent)
    {
        log = parent.log;
        clock = parent.clock;
        measurer = parent.measurer;
        shaper = parent.shaper;
        audio = parent.audio;
        targetFrameRate = parent.targetFrameRate;
        requestTimeout = parent.requestTimeout;
        maxBodyBytes = parent.maxBodyBytes;
        world = new World();
    }

    /// <summary>The context of the code running now (one of its own when no run has started in its flow).</summary>
    public static EngineContext Current => Flow.Value ?? (Flow.Value = new EngineContext());

    /// <summary>Makes <paramref name="context"/> current for this flow and returns the one it replaces.</summary>
    internal static EngineContext? MakeCurrent(EngineContext? context)
    {
        var before = Flow.Value;
        Flow.Value = context;
        return before;
    }

    // ----- the run's state, read through the engine's static classes ------------------------------

    internal World world;

    internal readonly TimeState time = new();

    internal System.Random random = new();

    internal Func<DateTime> clock = () => DateTime.Now;

    internal InputFrame input = new();

    internal int screenWidth = 1080;

    internal int screenHeight = 1920;

    internal Rect? safeArea;

    internal IPreferenceStore preferences = new MemoryPreferenceStore();

    internal string? dataPath;

    /// <summary>The engine loop's preference frame, used again once it has ended.</summary>
    internal PreferenceFrame? preferenceFrame;

    internal readonly EngineLog log;

    internal IAudioBackend? audio;

    internal ITextMeasurer measurer = ApproximateTextMeasurer.Instance;

    internal ITextShaper shaper = PlainTextShaper.Instance;

    internal readonly Dictionary<string, Action> scenes = new(StringComparer.Ordinal);

    internal string? pendingScene;

    internal Action<SceneHandle>? sceneLoaded;

    internal Action? layout;

    internal int dueFrame = -1;

    internal double dueAt;

    internal bool fullScreen;

    internal Action<bool>? fullScreenChanged;

    internal bool quitRequested;

    internal int targetFrameRate = 60;

    internal TimeSpan requestTimeout = TimeSpan.FromSeconds(15);

    internal long maxBodyBytes = 8L * 1024 * 1024;

    internal int openRequests;

    // ----- the game's own per-run values --------------------------------------------------------

    /// <summary>
    /// The run's one value of type <typeparamref name="T"/>, made on first use: where a game keeps what would
    /// otherwise be a static field, so that it starts fresh with every run.
    /// </summary>
    public T Part<T>() where T : class, new()
    {
        lock (_parts)
        {
            if (!_parts.TryGetValue(typeof(T), out var part))
            {
                part = new T();
                _parts[typeof(T)] = part;
            }
            return (T)part;
        }
    }

    /// <summary>Puts <paramref name="part"/> in place of the run's value of its type.</summary>
    public void SetPart<T>(T part) where T : class
    {
        lock (_parts)
        {
            _parts[typeof(T)] = part;
        }
    }
}

/// <summary>The frame clocks of one run (see <see cref="Time"/>).</summary>
internal sealed class TimeState
{
    public float timeScale = 1f;
    public double time;
    public double unscaledTime;
    public float deltaTime;
    public float unscaledDeltaTime;
    public int frameCount;
}
