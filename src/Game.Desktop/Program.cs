using Vajeh.Engine;
using Vajeh.Game;

namespace Vajeh.Desktop;

internal static class Program
{
    private const string Usage = "usage: vajeh [--data-dir DIR] [--headless] [--autoplay N] [--frames N]";

    public static int Main(string[] args)
    {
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
            Debug.LogError(e.Message);
            Console.Error.WriteLine($"vajeh cannot start: {e.Message}");
            return 2;
        }
        var store = SqlitePreferenceStore.OpenOrMemory(Path.Combine(dataPath, "prefs.sqlite"));
        if (options.headless)
        {
            return RunHeadless(options, content, store, dataPath);
        }
        Console.Error.WriteLine("vajeh: the window is not available in this build yet; use --headless");
        store.Dispose();
        return 1;
    }

    private static int RunHeadless(CommandLine options, GameContent content, IPreferenceStore store, string dataPath)
    {
        using var host = new HeadlessHost(store, dataPath);
        GameScenes.Register(content);
        if (options.autoplay is { } count)
        {
            new Autoplay(host, Console.Out).Run(count);
            return 0;
        }
        LevelManager.VisualLevel = LevelManager.GetLastLevel(LevelManager.typeGame);
        SceneManager.LoadScene(GameScenes.Game);
        host.Step(Math.Max(1, options.frames));
        return 0;
    }
}
