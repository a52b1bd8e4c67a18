using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Telemetry;

namespace Vajeh.Game.Board;

/// <summary>
/// The level session of the game scene: loads the level in play, fills the tray, builds the board model,
/// decides the prize and carries out the win.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    private static readonly SceneSingleton<LevelManager> Cache = new();

    public enum State
    {
        Processing = 0,
        InProcess = 1,
        Win = 2,
        Pause = 3,
    }

    public int prize = 40;
    public State state = State.Processing;
    public Level level = new();

    public static LevelManager? Instance => Cache.Get();

    /// <summary>The pack that holds the level in play (the browsed pack may be an earlier one when the player played on).</summary>
    public static int levelPackInPlay
    {
        get => RunLevelPackInPlay.value;
        private set => RunLevelPackInPlay.value = value;
    }

    /// <summary>The level is won. Raised once per session.</summary>
    public event EventHandler? OnWin;

    public AllLevel_SO? allLevel => GlobalVariable.Instance?.GetAllLevelPack(typeGame);

    protected override void Awake()
    {
        var catalogue = allLevel;
        if (catalogue == null || VisualLevel < 0 || VisualLevel >= catalogue.levels.Count)
        {
            // Never play an empty board as if it were won: pause the session instead.
            Debug.LogError($"Level {VisualLevel} of {typeGame} is not in the catalogue; the session is paused.");
            state = State.Pause;
            levelPackInPlay = 0;
        }
        else
        {
            level = catalogue.GetLevel(VisualLevel);
            StoreLevelInPack(catalogue);
        }
        SetTrayOfWords();
        _ = new Monitor(level, GetKeyByTypeGame(VisualLevel, typeGame));
        var sugarcone = Sugarcone.Instance;
        if (sugarcone != null)
        {
            sugarcone.mineWordArray = level.meanWordArray.ToArray();
        }
    }

    protected override void Start()
    {
        GameManager.Instans?.SetMony(0, Vector2.Zero, true);
        if (state != State.Pause)
        {
            state = State.InProcess;
        }
        if (!IsNextLevel(VisualLevel, typeGame, out var nextLevel) || IsOpenLevel(nextLevel, typeGame))
        {
            prize = 0;
        }
        Monitor.Instance?.CheckWin();
    }

    /// <summary>Remembers the level's index within its pack, so each level has its own session key, play count and rating step.</summary>
    private static void StoreLevelInPack(AllLevel_SO catalogue)
    {
        if (!catalogue.setData)
        {
            catalogue.ChengData();
        }
        if (VisualLevel < catalogue.GetLengthLevel())
        {
            levelPackInPlay = catalogue.GetTargetLevelPack(VisualLevel);
            targetLevel = VisualLevel - catalogue.GetLevelPackRang(levelPackInPlay).min;
        }
    }

    public void SetTrayOfWords()
    {
        var tray = TrayOfWords.Instance;
        if (tray != null)
        {
            tray.words = level.GetLetters().ToArray();
        }
    }

    public void Win()
    {
        if (state != State.InProcess)
        {
            return;
        }
        Debug.Log("YouWin");
        state = State.Win;
        if (IsNextLevel(VisualLevel, typeGame, out var nextLevel))
        {
            OpenLevel(nextLevel, typeGame);
        }
        GamePlayAnalytics.FinishGame();
        OnWin?.Invoke(this, EventArgs.Empty);
        var prefix = ProgressionPrefix(typeGame);
        var label = prefix + VisualLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Analytics.game.NewProgressionEvent(ProgressionStatus.Complete, label);
        Analytics.metrics.ReportEvent("levelCompleted", new Dictionary<string, object> { [prefix] = VisualLevel });
    }

    private static string ProgressionPrefix(TypeGame type)
    {
        switch (type)
        {
            case TypeGame.withQuestionGame:
                return "level";
            case TypeGame.withOutQuestionGame:
                return $"TypeLevel:{type} ";
            default:
                Debug.LogError("Wath");
                return "";
        }
    }
}
