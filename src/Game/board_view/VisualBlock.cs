using System.Globalization;
using Vajeh.Game.Board;

namespace Vajeh.Game.BoardView;

/// <summary>The block of one board entry: a row of letter cells that shows what is found or bought.</summary>
public sealed class VisualBlock : Behaviour
{
    public const string FlashState = "Flash";

    public VisualWords? virtualWords;
    public Transform? visualWordParent;
    public Image? backgorn;
    public List<VisualWords> visualWords = new();
    public Monitor.DataWords? dataWords;
    public string kay = "";
    public int id;

    /// <summary>The block's entry has a question, which a tap on the unfound block puts on show.</summary>
    public bool asksQuestion;

    /// <summary>Plays <see cref="FlashState"/> when the player writes this entry's answer again.</summary>
    public Animator? flash;

    public int count { get; private set; }

    public void Init(Monitor.DataWords dataWords, string kay, int id, bool Show)
    {
        _ = Show;
        this.kay = BoardViewKeys.BlockKey(id, kay);
        this.id = id;
        if (LevelManager.Instance is { } session)
        {
            session.OnWin += OnWin;
        }
        this.dataWords = dataWords;
        virtualWords?.gameObject.SetActive(false);
        count = dataWords.words.Length;
        Lood();
        Renderer();
    }

    public void Lood()
    {
        if (visualWordParent == null || virtualWords == null)
        {
            return;
        }
        foreach (var child in visualWordParent.children.ToArray())
        {
            if (child != virtualWords.transform)
            {
                Destroy(child.gameObject);
            }
        }
        visualWords.Clear();
        var letters = dataWords?.words ?? System.Array.Empty<string>();
        for (var i = 0; i < letters.Length; i++)
        {
            var cell = Instantiate(virtualWords, visualWordParent);
            cell.gameObject.SetActive(true);
            cell.SetStart(letters[i], i);
            visualWords.Add(cell);
        }
    }

    /// <summary>Shows every letter of a found entry, otherwise the letters bought with hints.</summary>
    public void Renderer()
    {
        if (GetFinde())
        {
            foreach (var cell in visualWords)
            {
                cell.Show(true);
            }
            return;
        }
        for (var i = 0; i < count && i < visualWords.Count; i++)
        {
            if (GetIsBought(i))
            {
                visualWords[i].Show(false);
            }
        }
    }

    /// <summary>Reveals the letter of the cell if it can still be bought.</summary>
    public bool Buy(int index)
    {
        if (!IsBought(index))
        {
            return false;
        }
        SetIsBought(true, index);
        Renderer();
        return true;
    }

    /// <summary>True when the cell can still be bought: the entry is unfound, the cell exists and is not bought yet.</summary>
    public bool IsBought(int index) => !GetFinde() && index <= count - 1 && !GetIsBought(index);

    /// <summary>A tap: a found entry shows its meaning; an unfound one with a question becomes the current question.</summary>
    public void Tap()
    {
        if (GetFinde() && dataWords != null)
        {
            WordMeaningPanel.Instance?.Show(string.Concat(dataWords.words));
        }
        else if (asksQuestion)
        {
            ShowQues();
        }
    }

    /// <summary>Makes this block's entry the current question.</summary>
    public void ShowQues()
    {
        var display = ShowQuestion.Instance;
        if (display == null || dataWords == null)
        {
            return;
        }
        display.Show(dataWords.question, id);
        display.OnShow += ShowNotherQues;
        SetBackGround(true);
    }

    /// <summary>Another question is on show: drop this block's mark.</summary>
    public void ShowNotherQues()
    {
        if (ShowQuestion.Instance is { } display)
        {
            display.OnShow -= ShowNotherQues;
        }
        SetBackGround(false);
    }

    /// <summary>Points at this entry: its answer was just written again.</summary>
    public void Flash() => flash?.Play(FlashState);

    public void SetSize(float scale) => transform.localScale = new Vector3(scale, scale, scale);

    public bool GetFinde() => dataWords?.isFind ?? false;

    public void SetIsBought(bool value, int index) => BoardViewKeys.Bought(kay, index).Set(value ? 1 : 0);

    public bool GetIsBought(int index) => BoardViewKeys.Bought(kay, index).Get() == 1;

    public void SetBackGround(bool on)
    {
        if (backgorn != null)
        {
            backgorn.color = backgorn.color.WithAlpha(on ? 1f : 0f);
        }
    }

    /// <summary>The level was won: forget the letters bought in this block.</summary>
    public void OnWin(object? sender, EventArgs e)
    {
        for (var i = 0; i < count; i++)
        {
            SetIsBought(false, i);
        }
    }

    protected override void OnDestroy()
    {
        if (LevelManager.Instance is { } session)
        {
            session.OnWin -= OnWin;
        }
    }
}
