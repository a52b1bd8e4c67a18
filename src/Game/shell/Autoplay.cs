using Vajeh.Game.Monitors;

namespace Vajeh.Game;

/// <summary>
/// Plays levels of the game with questions as a player who knows every answer: from the first open level,
/// each answer's letters are written into the tray of the real game scene. One line per level is printed.
/// </summary>
public sealed class Autoplay
{
    private readonly HeadlessHost _host;
    private readonly TextWriter _output;

    public Autoplay(HeadlessHost host, TextWriter output)
    {
        _host = host;
        _output = output;
    }

    /// <summary>Buy one hint in every level before solving it.</summary>
    public bool hints { get; init; }

    /// <summary>Trace one meaning word of every level that has one.</summary>
    public bool bonus { get; init; }

    /// <summary>Plays up to <paramref name="count"/> levels; returns how many were won.</summary>
    public int Run(int count)
    {
        const LevelManager.TypeGame type = LevelManager.TypeGame.withQuestionGame;
        LevelManager.typeGame = type;
        var catalogue = GameContent.current?.withQuestion ?? throw new InvalidOperationException("The game content has not been loaded.");
        catalogue.ChengData();
        LevelManager.VisualLevel = LevelManager.GetLastLevel(type);
        var won = 0;
        for (var i = 0; i < count; i++)
        {
            if (LevelManager.VisualLevel >= catalogue.GetLengthLevel())
            {
                _output.WriteLine($"level {LevelManager.VisualLevel}: past the last level ({catalogue.GetLengthLevel()} levels), stopping");
                break;
            }
            if (PlayLevel())
            {
                won++;
            }
            LevelManager.IsNextLevel(LevelManager.VisualLevel, type, out var next);
            LevelManager.VisualLevel = next;
        }
        return won;
    }

    private bool PlayLevel()
    {
        SceneManager.LoadScene(GameScenes.Game);
        _host.Step();
        var session = LevelManager.Instance;
        var board = Monitor.Instance;
        var tray = TrayOfWords.Instance;
        if (session == null || board == null || tray == null)
        {
            _output.WriteLine($"level {LevelManager.VisualLevel}: the game scene did not start");
            return false;
        }
        var entries = board.dataWords;
        var found = entries.Count(e => e.isFind);
        board.OnFindWords += (_, _) => found++;
        if (hints)
        {
            Object.FindObjectOfType<Guidance>()?.Buy();
            _host.Step();
        }
        if (bonus && session.level.meanWordArray.Count > 0)
        {
            Trace(tray, session.level.meanWordArray[0]);
        }
        foreach (var entry in entries.Where(e => !e.isFind).ToArray())
        {
            Trace(tray, string.Concat(entry.words));
        }
        var won = session.state == LevelManager.State.Win;
        _output.WriteLine($"level {LevelManager.VisualLevel}: {found}/{entries.Length} entries found, won: {(won ? "yes" : "no")}");
        return won;
    }

    private void Trace(TrayOfWords tray, string word)
    {
        foreach (var letter in word)
        {
            tray.Write(ButtonFor(tray, letter.ToString()));
        }
        tray.ClearWriteWordList();
        _host.Step();
    }

    /// <summary>The tray letter a player would press for a letter of an answer (آ and ا are one letter).</summary>
    private static string ButtonFor(TrayOfWords tray, string letter)
    {
        if (tray.words.Contains(letter, StringComparer.Ordinal))
        {
            return letter;
        }
        return tray.words.FirstOrDefault(w => MyEx.GetNuberofWord(new[] { w }, letter) == 1) ?? letter;
    }
}
