using Vajeh.Game.Board;
using Vajeh.Game.Scenes;
using Vajeh.Game.Shell;

namespace Vajeh.Game.Autoplayer;

/// <summary>
/// Plays the game with questions as a player who knows every answer, with pointer presses and drags on the
/// real screens: from the loading scene it presses play, picks the frontier level, traces each answer across
/// the letter circle and presses next on the win panel. It reads the tutorials through, follows their pointing
/// hand and closes the house ads once they can be closed. One line per level is printed.
/// </summary>
public sealed class Autoplay
{
    private const int Patience = 900;
    private readonly HeadlessHost _host;
    private readonly TextWriter _output;
    private readonly AutoplayPointer _pointer;
    private readonly AutoplayInterruptions _interruptions;
    private LevelManager? _played;

    public Autoplay(HeadlessHost host, TextWriter output)
    {
        _host = host;
        _output = output;
        _pointer = new AutoplayPointer(host);
        _interruptions = new AutoplayInterruptions(_pointer);
    }

    /// <summary>Buy one hint in every level before solving it.</summary>
    public bool hints { get; init; }

    /// <summary>Trace one meaning word of every level that has one.</summary>
    public bool bonus { get; init; }

    /// <summary>Collect the daily prize on the wheel before the first level (a prize is made to wait, even on the first day).</summary>
    public bool daily { get; init; }

    /// <summary>Buy this coin pack through the store panel and the sandbox confirmation before the first level.</summary>
    public string? buy { get; init; }

    /// <summary>Plays up to <paramref name="count"/> levels; returns how many were won.</summary>
    public int Run(int count)
    {
        if (count <= 0)
        {
            return 0;
        }
        WheelBuilder.setSpin = daily;
        SceneManager.LoadScene(GameScenes.Loading);
        var menuOpen = Wait(() => MainMenuOpen(), "the main menu did not open");
        WheelBuilder.setSpin = false;
        // Errands on the main menu come first; the welcome's pointing hand is skipped for them.
        var errands = daily || buy != null;
        if (!menuOpen
            || (errands && !Wait(() => _interruptions.Answer(skipPrompts: true), "the welcome did not end"))
            || (daily && !new AutoplayDailyPrize(_host, _output, _pointer).Collect())
            || (buy != null && !new AutoplayPurchase(_host, _pointer, _output).Run(buy))
            || !PickFrontierLevel())
        {
            return 0;
        }
        var won = 0;
        for (var i = 0; i < count; i++)
        {
            // The tutorials are answered once the letters have taken their places, as a player would see them.
            if (!Wait(() => CircleLaidOut() && _interruptions.Answer() && GameReady(), "the game scene did not start"))
            {
                break;
            }
            if (!PlayLevel())
            {
                break;
            }
            won++;
            if (i + 1 < count && !GoOn())
            {
                break;
            }
        }
        return won;
    }

    private static bool MainMenuOpen() => SceneManager.GetActiveScene().name == GameScenes.MainMenu && AutoplayPointer.Find("PlayWithQuestions") != null;

    private static bool CircleLaidOut()
        => SceneManager.GetActiveScene().name == GameScenes.Game
            && VisualTrayOfWords.Instance is { } circle
            && circle.word_BtnList.Count > 0
            && circle.word_BtnList.All(b => !b.isMove && b.transform.localPosition.LengthSquared() > 1f);

    /// <summary>A new session is in play; a level whose entries were all stored as found is won as it loads.</summary>
    private bool GameReady()
        => CircleLaidOut()
            && LevelManager.Instance is { state: LevelManager.State.InProcess or LevelManager.State.Win } session
            && session != _played
            && !AutoplayInterruptions.AdOnScreen;

    /// <summary>Presses play, browses to the pack of the frontier level and presses its button.</summary>
    private bool PickFrontierLevel()
    {
        if (!Wait(() => _interruptions.Answer(), "the welcome did not end"))
        {
            return false;
        }
        // The welcome's pointing hand may have pressed play already.
        if (AutoplayPointer.Find("PlayWithQuestions") is { } play)
        {
            _pointer.Tap(play);
        }
        if (!Wait(() => AutoplayPointer.Find(MainMenuSceneBuilder.SelectLevelPanel) != null && Buttons().Any(), "the level selection did not open"))
        {
            return false;
        }
        _host.Step(30);
        for (var tries = 0; tries < 100; tries++)
        {
            var frontier = Buttons().FirstOrDefault(b => b.stat == SetLevel.Stat.EndOpen);
            if (frontier != null)
            {
                _pointer.Tap(frontier.gameObject);
                return true;
            }
            var pack = SetLevelPack.GetLevelPackIndex(LevelManager.TypeGame.withQuestionGame);
            var allWon = Buttons().All(b => b.stat == SetLevel.Stat.Open);
            var arrow = AutoplayPointer.Find(allWon ? "Next" : "Previous");
            if (arrow == null)
            {
                break;
            }
            _pointer.Tap(arrow);
            _host.Step(20);
            if (SetLevelPack.GetLevelPackIndex(LevelManager.TypeGame.withQuestionGame) == pack)
            {
                break;
            }
        }
        _output.WriteLine("no open level to play: every level of the game with questions is won");
        return false;
    }

    private static IEnumerable<SetLevel> Buttons()
        => Object.FindObjectsOfType<SetLevel>().Where(b => b.gameObject.activeInHierarchy);

    private bool PlayLevel()
    {
        var board = Monitor.Instance!;
        var session = LevelManager.Instance!;
        _played = session;
        var entries = board.dataWords;
        if (session.state == LevelManager.State.Win)
        {
            _output.WriteLine($"level {LevelManager.VisualLevel}: {entries.Length}/{entries.Length} entries found, won: yes");
            return true;
        }
        if (!PassRatingPrompt())
        {
            return false;
        }
        var found = entries.Count(e => e.isFind);
        board.OnFindWords += (_, _) => found++;
        if (hints && AutoplayPointer.Find("Hint") is { } hint)
        {
            _pointer.Tap(hint);
        }
        if (bonus && session.level.meanWordArray.Count > 0)
        {
            _pointer.Trace(session.level.meanWordArray[0]);
            Wait(() => _interruptions.Answer(), "the sugar loaf's tutorial did not end");
        }
        foreach (var entry in entries.Where(e => !e.isFind).ToArray())
        {
            _pointer.Trace(string.Concat(entry.words));
        }
        var won = session.state == LevelManager.State.Win;
        _output.WriteLine($"level {LevelManager.VisualLevel}: {found}/{entries.Length} entries found, won: {(won ? "yes" : "no")}");
        return won;
    }

    /// <summary>The rating prompt, shown once as a level starts, is answered "later", as a player in a hurry would.</summary>
    private bool PassRatingPrompt()
    {
        if (AutoplayPointer.Find("LaterButton") is not { } later)
        {
            return true;
        }
        _host.Step(20);
        _pointer.Tap(later);
        return Wait(() => AutoplayPointer.Find(RatingBuilder.PanelName) == null, "the rating prompt did not close");
    }

    /// <summary>Presses next on the win panel (and on a new pack's announcement) to reach the next level.</summary>
    private bool GoOn()
    {
        if (!Wait(() => AutoplayPointer.Find("NextLevelButton") != null || AutoplayPointer.Find("EndOfGame") != null, "the win panel did not open"))
        {
            return false;
        }
        if (AutoplayPointer.Find("EndOfGame") != null)
        {
            _output.WriteLine("the last level is won: the game has ended");
            return false;
        }
        _pointer.Tap(AutoplayPointer.Find("NextLevelButton")!);
        _host.Step(5);
        if (AutoplayPointer.Find("NewPack") != null)
        {
            if (!Wait(() => AutoplayPointer.Find("NewPackNextButton") != null, "the new pack's next button did not appear"))
            {
                return false;
            }
            _host.Step(20);
            if (!Wait(() => _interruptions.Answer(), "an ad over the new pack did not close"))
            {
                return false;
            }
            _pointer.Tap(AutoplayPointer.Find("NewPackNextButton")!);
        }
        return true;
    }

    private bool Wait(Func<bool> condition, string failure)
    {
        if (_host.Until(condition, Patience))
        {
            return true;
        }
        _output.WriteLine($"autoplay stopped: {failure}");
        return false;
    }
}
