using Vajeh.Engine;
using Vajeh.Engine.RaylibBackend;
using Vajeh.Game;

namespace Vajeh.Desktop;

internal static class Program
{
    private const string Usage = "usage: vajeh [--data-dir DIR] [--level N --type withQuestionGame|withOutQuestionGame] [--screenshot FILE --frames N] [--headless [--autoplay N [--hints] [--bonus]]]";

    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        var options = CommandLine.Parse(args);
        if (options.error != null)
        {
            Console.Error.WriteLine($"vajeh: {options.error}");
            Console.Error.WriteLine(Usage);
            return 64;
        }
        var dataPath = DataFolder.Resolve(options.args, Environment.GetEnvironmentVariable);
        DataFolder.Ensure(dataPath);
        Application.SetPersistentDataPath(dataPath);
        Debug.SetLogFile(Path.Combine(dataPath, "vajeh.log"));
        GameContent content;
        try
        {
            content = GameContent.Load(GameContent.DefaultAssetsDirectory);
        }
        catch (ContentException e)
        {
            // One message on the terminal; the log file keeps it too.
            Debug.writeToConsole = false;
            Debug.LogError(e.Message);
            Console.Error.WriteLine($"vajeh cannot start: {e.Message}");
            return 2;
        }
        StartupTrace.Mark("content-loaded");
        var store = SqlitePreferenceStore.OpenOrMemory(Path.Combine(dataPath, "prefs.sqlite"));
        if (options.headless)
        {
            using var engine = new HeadlessHost(store, dataPath, seed: Environment.TickCount);
            GameScenes.Register(content);
            return RunHeadless(options, engine);
        }
        StartupTrace.Mark("store-open");
        using var run = new EngineRun(store, dataPath, seed: Environment.TickCount);
        GameScenes.Register(content);
        return RunWindow(options);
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
            new Autoplay(engine, Console.Out) { hints = options.hints, bonus = options.bonus }.Run(count);
            return 0;
        }
        StartFirstScene(options);
        engine.Step(Math.Max(1, options.frames));
        return 0;
    }

    private static int RunWindow(CommandLine options)
    {
        var window = new WindowOptions
        {
            fonts = { ["bold"] = "Vazirmatn-FD-Bold.ttf", ["regular"] = "Vazirmatn-FD-Regular.ttf" },
            codepoints = PersianShaper.DisplayCodepoints(),
            screenshotPath = options.screenshot,
            screenshotFrame = options.screenshot != null ? Math.Max(1, options.frames) : 0,
        };
        using var host = new RaylibHost(window);
        StartFirstScene(options);
        return host.Run();
    }
}
