using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Platform;
using Vajeh.Game.Telemetry;

namespace Vajeh.Game.BoardView;

/// <summary>
/// The sugar loaf: counts the bonus words (meaning words of the level that fill no entry), keeps every counted
/// word in the word list file so it counts once for the whole game, and knows when the loaf is full.
/// </summary>
public sealed class Sugarcone : Behaviour
{
    public const string FileName = "RepeatedWordList.txt";
    private const int LastMaximum = 40;

    private static readonly SceneSingleton<Sugarcone> Cache = new();

    public string filePath = FileName;
    public AudioClip? mistakeSound;

    /// <summary>The mixer group the mistake sound goes through (the effects, so the effects switch silences it).</summary>
    public string? mistakeGroup;
    public List<string> repeatedWordList = new();
    public string[] mineWordArray = System.Array.Empty<string>();

    public static Sugarcone? Instance => Cache.Get();

    public event Action? OnFindWordSugarcone;

    public event Action? OnRepeatedWord;

    /// <summary>The written word is no word of the level: no entry and no bonus word.</summary>
    public event Action? OnWrongWord;

    public int sugarLoaf
    {
        get => BoardViewKeys.SugarLoaf.Get();
        set => BoardViewKeys.SugarLoaf.Set(value);
    }

    public int maxSugarLoaf
    {
        get => BoardViewKeys.MaxSugarLoaf.Get();
        set => BoardViewKeys.MaxSugarLoaf.Set(value);
    }

    public bool isWin
    {
        get => BoardViewKeys.SugarLoafFull.Get() == 1;
        set => BoardViewKeys.SugarLoafFull.Set(value ? 1 : 0);
    }

    protected override void Awake()
    {
        filePath = Path.Combine(Application.persistentDataPath, FileName);
        if (Disk.Exists(filePath))
        {
            return;
        }
        try
        {
            Disk.WriteText(filePath, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The word list {filePath} cannot be created: {e.Message}");
        }
    }

    protected override void Start()
    {
        if (Monitor.Instance is { } board)
        {
            board.DontFindWord += StartCheack;
        }
        try
        {
            repeatedWordList = Disk.ReadLines(filePath).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The word list {filePath} cannot be read: {e.Message}");
            repeatedWordList = new List<string>();
        }
    }

    protected override void OnDestroy()
    {
        if (Monitor.Instance is { } board)
        {
            board.DontFindWord -= StartCheack;
        }
    }

    public void StartCheack(object? sender, Monitor.OnWritArgs e)
    {
        var word = e.writeWord;
        if (IsRepeatedWord(word))
        {
            OnRepeatedWord?.Invoke();
            PlayMistake();
        }
        else if (CheckWord(word))
        {
            FindWord(word);
            CheckWin();
            OnFindWordSugarcone?.Invoke();
        }
        else
        {
            OnWrongWord?.Invoke();
            PlayMistake();
        }
    }

    /// <summary>The word was counted before, in any level; the alef with madda counts as a plain alef on both sides.</summary>
    public bool IsRepeatedWord(string word) => Contains(repeatedWordList, word);

    /// <summary>The word is a bonus word of the level; the alef with madda counts as a plain alef on both sides.</summary>
    public bool CheckWord(string word) => Contains(mineWordArray, word);

    private static bool Contains(IEnumerable<string> words, string word)
    {
        var folded = MyEx.Fold(word);
        return words.Any(w => string.Equals(MyEx.Fold(w), folded, StringComparison.Ordinal));
    }

    /// <summary>Counts a bonus word and adds it to the end of the word list file (a line feed, then the word).</summary>
    public void FindWord(string word)
    {
        sugarLoaf += 1;
        try
        {
            Disk.AppendText(filePath, "\n" + word);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The word {word} cannot be added to the word list {filePath}: {e.Message}");
        }
        GamePlayAnalytics.GetSugercan();
        repeatedWordList.Add(word);
    }

    public void CheckWin()
    {
        if (!isWin && sugarLoaf >= maxSugarLoaf)
        {
            isWin = true;
        }
    }

    /// <summary>Empties a full loaf into the next one: the surplus stays and the maximum doubles, up to 40.</summary>
    public bool UpGrade()
    {
        if (!isWin)
        {
            return false;
        }
        isWin = false;
        sugarLoaf -= maxSugarLoaf;
        maxSugarLoaf = Math.Min(maxSugarLoaf * 2, LastMaximum);
        CheckWin();
        return true;
    }

    private void PlayMistake()
    {
        if (mistakeSound != null)
        {
            AudioSource.PlayClipAtPoint(mistakeSound, Camera.main?.transform.position ?? Vector3.Zero, 0.2f, mistakeGroup);
        }
    }
}
