namespace Vajeh.Game.Tests.Support;

/// <summary>
/// A headless engine with the game's catalogues (the starter content or hand-made ones), a temporary data
/// folder and an in-memory preference store. Disposing it removes the folder.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    private static GameContent? _starter;

    /// <param name="tutorials">Show the tutorials, as to a new player; off, the world plays as for a player who has seen them.</param>
    public GameWorld(GameContent? content = null, IPreferenceStore? store = null, bool tutorials = false)
    {
        dataPath = Path.Combine(Path.GetTempPath(), "vajeh-test-" + Guid.NewGuid().ToString("N"));
        Debug.writeToConsole = false;
        Debug.ClearHistory();
        host = new HeadlessHost(store, dataPath);
        Vajeh.Game.Analytics.UseDefaults();
        AdNetwork.UseDefaults();
        TutorialManager.tutorialsOn = tutorials;
        LevelManager.typeGame = LevelManager.TypeGame.withQuestionGame;
        LevelManager.VisualLevel = 0;
        GameScenes.Register(content ?? Starter);
    }

    public HeadlessHost host { get; }

    public string dataPath { get; }

    /// <summary>The content shipped with the game, loaded once.</summary>
    public static GameContent Starter => _starter ??= GameContent.Load(Path.Combine(AppContext.BaseDirectory, "assets"));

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

    public static Monitors.Monitor Board => Monitors.Monitor.Instance ?? throw new InvalidOperationException("no board");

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
