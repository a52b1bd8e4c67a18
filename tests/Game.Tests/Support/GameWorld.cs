using Vajeh.Game.Ads;
using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tutorial;

namespace Vajeh.Game.Tests.Support;

/// <summary>
/// A headless engine with the game's catalogues (the hand-made front of the shipped content, or hand-made ones), a temporary data
/// folder and an in-memory preference store. Disposing it removes the folder.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    private static readonly Lazy<GameContent> LoadedStarter = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "assets")));
    private static readonly Lazy<GameContent> LoadedShort = new(() => new GameContent(Front(Starter.withQuestion, 3), Front(Starter.withOutQuestion, 3)));

    /// <param name="tutorials">Show the tutorials, as to a new player; off, the world plays as for a player who has seen them.</param>
    public GameWorld(GameContent? content = null, IPreferenceStore? store = null, bool tutorials = false)
    {
        dataPath = Path.Combine(Path.GetTempPath(), "vajeh-test-" + Guid.NewGuid().ToString("N"));
        Debug.writeToConsole = false;
        Debug.ClearHistory();
        host = new HeadlessHost(store, dataPath);
        GameScenes.Register(content ?? Short);
        // No test starts a browser.
        LinkOpener.launcher = links;
        TutorialManager.tutorialsOn = tutorials;
    }

    public HeadlessHost host { get; }

    /// <summary>The links the game opened.</summary>
    public RecordingLinkLauncher links { get; } = new();

    public string dataPath { get; }

    /// <summary>The content shipped with the game, loaded once.</summary>
    public static GameContent Starter => LoadedStarter.Value;

    /// <summary>
    /// The shipped content cut to its hand-made starter packs (three per game type, the same level objects): a short
    /// game whose last level and last pack the scene tests can reach.
    /// </summary>
    public static GameContent Short => LoadedShort.Value;

    private static AllLevel_SO Front(AllLevel_SO shipped, int packs)
    {
        shipped.ChengData();
        var end = shipped.GetLevelPackRang(packs - 1).max;
        var lengths = Enumerable.Range(0, packs).Select(p => shipped.GetLevelPackRang(p).max - shipped.GetLevelPackRang(p).min).ToList();
        return new AllLevel_SO { levels = shipped.levels.Take(end).ToList(), levelPackLengths = lengths, levelPackData = shipped.levelPackData.Take(packs).ToList() };
    }

    /// <summary>Content whose game with questions plays the given catalogue.</summary>
    public static GameContent With(AllLevel_SO withQuestion) => new(withQuestion, Levels.Catalogue(5, new[] { 5 }));

    /// <summary>Loads the game scene at a level of the current game type and runs its first frame.</summary>
    public void LoadGame(int level)
    {
        LevelManager.VisualLevel = level;
        SceneManager.LoadScene(GameScenes.Game);
        host.Step();
    }

    public static TrayOfWords Tray => TrayOfWords.Instance ?? throw new InvalidOperationException("no tray in the scene");

    public static LevelManager Session => LevelManager.Instance ?? throw new InvalidOperationException("no level session in the scene");

    public static Monitor Board => Monitor.Instance ?? throw new InvalidOperationException("no board");

    /// <summary>Writes a word into the tray letter by letter and finishes it, as a gesture would.</summary>
    public static void WriteWord(string word)
    {
        foreach (var c in word)
        {
            Tray.Write(c.ToString());
        }
        Tray.ClearWriteWordList();
    }

    public void Dispose()
    {
        host.Dispose();
        try
        {
            Directory.Delete(dataPath, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
