using System.Threading.Tasks;
using Vajeh.Engine;
using Vajeh.Engine.RaylibBackend;
using Vajeh.Game.Autoplayer;
using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Online;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Telemetry;

namespace Vajeh.Desktop;

internal static class Program
{
    private const string Usage = "usage: vajeh [--data-dir DIR] [--analytics-url URL] [--level N --type withQuestionGame|withOutQuestionGame] [--server URL] [--screenshot FILE --frames N] [--export-save FILE | --import-save FILE] [--verbose] [--headless [--autoplay N [--hints] [--bonus] [--daily] [--buy PRODUCT]]]";

    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        CrashReport.Install();
        try
        {
            return Start(args);
        }
        catch (StartupFault fault)
        {
            fault.Report(Console.Error);
            return fault.exitCode;
        }
        finally
        {
            // The count of a line repeated after the last frame is still held back: write it and close the file.
            Debug.SetLogFile(null);
        }
    }

    /// <summary>The start-up steps in order; a step that cannot go on throws a <see cref="StartupFault"/> with its exit code.</summary>
    private static int Start(string[] args)
    {
        var options = ReadFlags(args);
        if (options.verbose)
        {
            Debug.consoleLevel = LogLevel.Info;
        }
        if (!options.headless && options.exportSave == null && options.importSave == null)
        {
            RaylibHost.Prepare();
        }
        var folder = DataFolderStep.Open(options.args, Environment.GetEnvironmentVariable);
        var dataPath = folder.path;
        // One game per data folder: a second one says so and writes nothing, not even its log.
        using var instance = InstanceLock.TryAcquire(dataPath);
        if (instance == null)
        {
            return AlreadyRunning.Refuse(dataPath, options.headless || options.exportSave != null || options.importSave != null ? null : first => RunWindow(options, first));
        }
        OpenLog(folder);
        if (options.exportSave != null || options.importSave != null)
        {
            return SaveCommand.Run(options, folder, Console.Out);
        }
        // The preference store opens and the level catalogues are read on workers while the window opens;
        // the first scene waits for both. Nothing reads a preference before it.
        var store = Task.Run(() => SqlitePreferenceStore.OpenOrMemory(Path.Combine(dataPath, SqlitePreferenceStore.FileName)));
        var content = Task.Run(LoadContent);
        var settings = Task.Run(() => ServerSettings.Load(dataPath).WithServer(options.server));
        if (options.headless)
        {
            using var engine = new HeadlessHost(Await(store, "store-open"), dataPath, seed: Environment.TickCount);
            Register(options, folder, content, settings);
            return RunHeadless(options, engine);
        }
        using var run = new EngineRun(dataPath: dataPath, seed: Environment.TickCount);
        return RunWindow(options, contentReady: () =>
        {
            run.UseStore(Await(store, "store-open"));
            Register(options, folder, content, settings);
        });
    }

    /// <summary>Registers the game's scenes in the run, with its server settings and analytics delivery.</summary>
    private static void Register(CommandLine options, DataFolderState folder, Task<GameContent> content, Task<ServerSettings> settings)
    {
        GameScenes.Register(Await(content, "content-joined"));
        Await(settings, "settings-read").Apply();
        DeliverAnalytics(options, folder);
    }

    /// <summary>What a start-up worker made, or the fault it met (a content fault ends the start with exit 65).</summary>
    private static T Await<T>(Task<T> work, string mark)
    {
        try
        {
            return work.GetAwaiter().GetResult();
        }
        finally
        {
            StartupTrace.Mark(mark);
        }
    }

    private static CommandLine ReadFlags(string[] args)
    {
        var options = CommandLine.Parse(args);
        return options.error == null ? options : throw new StartupFault(ExitCodes.Usage, options.error, Usage);
    }

    /// <summary>Opens the log in the prepared data folder; a folder that cannot be written is used read-only, without a log file.</summary>
    private static void OpenLog(DataFolderState folder)
    {
        Application.SetPersistentDataPath(folder.path);
        if (!folder.writable)
        {
            return;
        }
        var log = Path.Combine(folder.path, "vajeh.log");
        Debug.SetLogFile(log);
        CrashReport.logPath = log;
    }

    /// <summary>With --analytics-url, the analytics events are also queued in the data folder and sent to that server.</summary>
    private static void DeliverAnalytics(CommandLine options, DataFolderState folder)
    {
        if (options.analyticsServer != null && !folder.writable)
        {
            Debug.LogWarning("The data folder cannot be written, so no analytics events are queued for the server.");
            return;
        }
        AnalyticsDelivery.Use(options.analyticsServer, TimeSpan.FromSeconds(10));
    }

    private static GameContent LoadContent()
    {
        try
        {
            // A downloaded level bundle that only adds levels is played from the start after its download.
            var content = OnlineLevelPack.Prefer(GameContent.LoadForPlay(GameContent.DefaultAssetsDirectory));
            StartupTrace.Mark("content-loaded");
            // The parse leaves tens of megabytes of garbage; this worker hands them back while the window opens (~5 ms).
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            return content;
        }
        catch (ContentException e)
        {
            throw new StartupFault(ExitCodes.DataError, e.problems);
        }
    }

    private static void StartFirstScene(CommandLine options)
    {
        if (options.level == null && options.type == null)
        {
            SceneManager.LoadScene(GameScenes.Loading);
            return;
        }
        if (options.type != null)
        {
            LevelManager.typeGame = Enum.Parse<LevelManager.TypeGame>(options.type);
        }
        LevelManager.VisualLevel = options.level ?? LevelManager.GetLastLevel(LevelManager.typeGame);
        var catalogue = LevelManager.typeGame == LevelManager.TypeGame.withQuestionGame ? GameContent.current!.withQuestion : GameContent.current!.withOutQuestion;
        catalogue.ChengData();
        if (LevelManager.VisualLevel >= catalogue.GetLengthLevel())
        {
            LevelManager.VisualLevel = Math.Max(0, catalogue.GetLengthLevel() - 1);
        }
        SceneManager.LoadScene(GameScenes.Game);
    }

    private static int RunHeadless(CommandLine options, HeadlessHost engine)
    {
        if (options.autoplay is { } count)
        {
            new Autoplay(engine, Console.Out) { hints = options.hints, bonus = options.bonus, daily = options.daily, buy = options.buy }.Run(count);
            return 0;
        }
        StartFirstScene(options);
        engine.Step(Math.Max(1, options.frames));
        return 0;
    }

    /// <summary>
    /// Opens the window and starts the first scene. <paramref name="contentReady"/> (waiting for the content
    /// and registering the scenes) runs once the window is open, or before the display fault is reported,
    /// so that broken content is reported as such whether or not a display is there.
    /// </summary>
    private static int RunWindow(CommandLine options, Action? firstScene = null, Action? contentReady = null)
    {
        var window = new WindowOptions
        {
            fonts = { ["bold"] = "Vazirmatn-FD-Bold.ttf", ["regular"] = "Vazirmatn-FD-Regular.ttf" },
            codepoints = PersianShaper.DisplayCodepoints,
            screenshotPath = options.screenshot,
            screenshotFrame = options.screenshot != null ? Math.Max(1, options.frames) : 0,
            // A screenshot run opens at the default size every time and leaves the player's window alone.
            geometryPath = options.screenshot == null ? Path.Combine(Application.persistentDataPath, WindowGeometry.FileName) : null,
        };
        RaylibHost host;
        try
        {
            host = new RaylibHost(window);
        }
        catch (DisplayUnavailableException e)
        {
            contentReady?.Invoke();
            Debug.LogError($"vajeh cannot open its window: {e.Message}");
            return DisplayUnavailableException.ExitCode;
        }
        using var _ = host;
        try
        {
            contentReady?.Invoke();
        }
        catch (StartupFault fault) when (fault.exitCode == ExitCodes.DataError)
        {
            // The window is already open: the player reads why the game cannot start instead of seeing it vanish.
            BrokenContent.Show(host);
            throw;
        }
        (firstScene ?? (() => StartFirstScene(options)))();
        return host.Run();
    }
}
