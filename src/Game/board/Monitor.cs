using Vajeh.Game.Content;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Board;

/// <summary>
/// The rules of the board in play: its entries in board order, which of them are found (kept in the
/// preference store), the check of every finished word and the win.
/// </summary>
public sealed class Monitor
{
    private const string RepeatedWordLine = "\u0651Find Repeated word";

    public DataWords[] dataWords;

    public Monitor(Level dataLevel, string kay)
    {
        Instance = this;
        Monitor.kay = BoardKeys.FoundFlagPrefix(kay);
        dataWords = LevelToDataWordArray(dataLevel);
        OrderDataWord();
        var tray = TrayOfWords.Instance;
        if (tray != null)
        {
            tray.OnEndWriteWord += CheckFindWords;
        }
        for (var i = 0; i < dataWords.Length; i++)
        {
            var key = BoardKeys.FoundFlag(Monitor.kay, i);
            if (key.Get() == 1)
            {
                dataWords[i].SetIsFind(true, key.name);
            }
        }
    }

    private static readonly RunValue<Monitor?> RunInstance = new(() => default);
    private static readonly RunValue<string> RunKay = new(() => "");

    public static Monitor? Instance
    {
        get => RunInstance.value;
        private set => RunInstance.value = value;
    }

    /// <summary>Key prefix of the found flags of the current board.</summary>
    public static string kay
    {
        get => RunKay.value;
        private set => RunKay.value = value;
    }

    public event EventHandler<OnFindWordsArgs>? OnFindWords;

    public event EventHandler? OnWin;

    /// <summary>The written word is the answer of an entry found before; the argument names the entry.</summary>
    public event EventHandler<OnRepeatedWordsArgs>? OnFoundRepeatedWords;

    public event EventHandler<OnWritArgs>? DontFindWord;

    public DataWords[] GetDataWords() => dataWords;

    public static DataWords[] LevelToDataWordArray(Level level)
        => level.questions.Select(q => new DataWords(q.answer, q.question)).ToArray();

    /// <summary>Stable sort by answer length, shortest first, so every entry keeps its position and its flag key.</summary>
    public void OrderDataWord()
    {
        for (var pass = 0; pass < dataWords.Length; pass++)
        {
            for (var i = 0; i + 1 < dataWords.Length; i++)
            {
                if (dataWords[i].words.Length > dataWords[i + 1].words.Length)
                {
                    (dataWords[i], dataWords[i + 1]) = (dataWords[i + 1], dataWords[i]);
                }
            }
        }
    }

    public void CheckFindWords(object? sender, TrayOfWords.OnWritArgs e)
    {
        var written = e.writeWordList.ToArray();
        var word = MyEx.StringArayToString(written);
        if (word.Length == 0)
        {
            return;
        }
        if (dataWords.Length > 0)
        {
            var found = false;
            for (var i = 0; i < dataWords.Length; i++)
            {
                var entry = dataWords[i];
                if (!entry.ThisIsMyWord(written))
                {
                    continue;
                }
                if (entry.isFind)
                {
                    Debug.Log(RepeatedWordLine);
                    OnFoundRepeatedWords?.Invoke(this, new OnRepeatedWordsArgs { index = i });
                    return;
                }
                entry.SetIsFind(true, BoardKeys.FoundFlag(kay, i).name);
                found = true;
                OnFindWords?.Invoke(this, new OnFindWordsArgs { lenght = e.writeWordList.Count });
            }
            CheckWin();
            if (found)
            {
                return;
            }
        }
        else
        {
            CheckWin();
        }
        DontFindWord?.Invoke(this, new OnWritArgs { writeWord = word });
    }

    /// <summary>When every entry is found: forget the found flags, tell the session, then raise <see cref="OnWin"/>.</summary>
    public void CheckWin()
    {
        if (dataWords.Any(d => !d.isFind))
        {
            return;
        }
        for (var i = 0; i < dataWords.Length; i++)
        {
            dataWords[i].SetIsFind(false, BoardKeys.FoundFlag(kay, i).name);
        }
        LevelManager.Instance?.Win();
        OnWin?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>One board entry.</summary>
    public sealed class DataWords
    {
        public string[] words;
        public string question;

        public DataWords(string[] words, string description)
        {
            this.words = words;
            question = description;
        }

        public bool isFind { get; private set; }

        public bool ThisIsMyWord(string[] TargetWords)
            => string.Equals(MyEx.StringArayToString(words), MyEx.StringArayToString(TargetWords), StringComparison.Ordinal);

        public void SetIsFind(bool value, string kay)
        {
            isFind = value;
            PlayerPrefs.SetInt(kay, value ? 1 : 0);
        }
    }

    public sealed class OnFindWordsArgs : EventArgs
    {
        public int lenght;
    }

    /// <summary>The entry (its position in board order) whose answer was written again.</summary>
    public sealed class OnRepeatedWordsArgs : EventArgs
    {
        public int index;
    }

    public sealed class OnWritArgs : EventArgs
    {
        public string writeWord = "";
    }
}
