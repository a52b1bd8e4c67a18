using Vajeh.Game.Board;
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.BoardView;

/// <summary>
/// The board view: one block per entry, spread over columns chosen from the number of entries and scaled by one
/// factor to fit the width and height budgets; redrawn on every find.
/// </summary>
public sealed class VisualMonitor : Behaviour
{
    public static readonly IntKey KEY_SHOWTOTRIAL = BoardViewKeys.ShowTotrial;
    private const int SettleFrames = 10;

    private static readonly SceneSingleton<VisualMonitor> Cache = new();

    public VisualBlock? virtualBlock;
    public VisualBlock? virtualBlockwhitBtnQues;
    public GameObject? visualQues;
    public VisualBlock? virtualBlockWhitoutQize;
    public RectTransform? group;
    public BoundEvent dontInufMony = new();
    public float maxSize = 1f;
    public float minSize = 0.3f;
    public float maxHeight = 10f;
    public float maxWidth = 10f;

    /// <summary>The space between two rows that does not scale with the blocks, in rows at scale 1 (0: none).</summary>
    public float rowGap;

    /// <summary>The space between two columns that does not scale with the blocks, in letter cells at scale 1 (0: none).</summary>
    public float columnGap;
    public Transform? column;
    public List<int> breakCounts = new();
    public List<Transform> columns = new();
    public List<VisualBlock> blocks = new();
    public int maxIndexWord;
    public GameManager? gameManager;
    public Monitor.DataWords[] dataWords = System.Array.Empty<Monitor.DataWords>();
    public int numberReset;
    public AudioSource? win_SoundEfact;
    public AudioSource? findWord_SoundEfact;
    public PanelScript? panelScript;

    public static VisualMonitor? Instance => Cache.Get();

    protected override void Awake()
    {
        visualQues?.SetActive(false);
        switch (LevelManager.typeGame)
        {
            case LevelManager.TypeGame.withOutQuestionGame:
                virtualBlock = CopyTemplate(virtualBlockWhitoutQize);
                break;
            case LevelManager.TypeGame.withQuestionGame:
                virtualBlock = CopyTemplate(virtualBlockwhitBtnQues);
                if (KEY_SHOWTOTRIAL.Get() == 0 && LevelManager.VisualLevel >= 1)
                {
                    KEY_SHOWTOTRIAL.Set(1);
                }
                visualQues?.SetActive(true);
                break;
        }
    }

    private static VisualBlock? CopyTemplate(VisualBlock? template)
    {
        if (template == null)
        {
            return null;
        }
        var copy = Instantiate(template);
        copy.gameObject.SetActive(false);
        return copy;
    }

    protected override void Start()
    {
        var board = Monitor.Instance;
        if (board == null)
        {
            return;
        }
        dataWords = board.GetDataWords();
        Make();
        board.OnFindWords += PlaySoundFindWord;
        board.OnWin += PlaySoundWin;
        board.OnFoundRepeatedWords += FlashRepeated;
        gameManager = GameManager.Instans;
        ShowQuestion.Instance?.StartShow();
    }

    protected override void Update()
    {
        if (numberReset <= SettleFrames - 1 && group != null)
        {
            numberReset++;
            LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        }
    }

    public void Make()
    {
        if (group != null)
        {
            foreach (var child in group.children.ToArray())
            {
                Destroy(child.gameObject);
            }
        }
        if (virtualBlock != null)
        {
            for (var i = 0; i < dataWords.Length; i++)
            {
                var block = Instantiate(virtualBlock);
                block.gameObject.SetActive(true);
                block.Init(dataWords[i], Monitor.kay, i, false);
                blocks.Add(block);
            }
        }
        CalculateSizeAndPos();
        foreach (var entry in dataWords)
        {
            maxIndexWord = Math.Max(maxIndexWord, entry.words.Length);
        }
        if (Monitor.Instance is { } board)
        {
            board.OnFindWords += Render;
        }
        Render(this, EventArgs.Empty);
    }

    /// <summary>
    /// Spreads the blocks over the columns and gives them one scale. The thresholds name the most columns a
    /// board may use; a board that grows larger in fewer columns uses fewer (unused columns are hidden).
    /// </summary>
    public void CalculateSizeAndPos()
    {
        var n = blocks.Count;
        var most = Math.Min(getColumnCount(n), columns.Count);
        if (n == 0 || most == 0)
        {
            return;
        }
        var used = most;
        var scale = ScaleFor(most);
        for (var c = most - 1; c >= 1; c--)
        {
            var candidate = ScaleFor(c);
            if (candidate > scale)
            {
                (used, scale) = (c, candidate);
            }
        }
        var r = RowsFor(used);
        for (var i = 0; i < n; i++)
        {
            blocks[i].transform.SetParent(columns[i / r], false);
        }
        for (var k = 0; k < columns.Count; k++)
        {
            columns[k].gameObject.SetActive(k < used);
        }
        foreach (var block in blocks)
        {
            block.SetSize(scale);
        }
        foreach (var block in blocks)
        {
            Rebuild(block.transform);
        }
        foreach (var col in columns)
        {
            Rebuild(col);
        }
        Rebuild(transform);
    }

    /// <summary>Blocks per column when the board uses <paramref name="columnCount"/> columns.</summary>
    private int RowsFor(int columnCount) => (blocks.Count + columnCount - 1) / columnCount;

    /// <summary>
    /// The scale of the board in that many columns: the smaller of the height share (rows, less the unscaled gaps
    /// between them) and the width share (the widest block of each column added up, less the gaps between columns).
    /// </summary>
    private float ScaleFor(int columnCount)
    {
        var r = RowsFor(columnCount);
        var widest = new int[columnCount];
        for (var i = 0; i < blocks.Count; i++)
        {
            widest[i / r] = Math.Max(widest[i / r], blocks[i].count);
        }
        var filled = widest.Count(w => w > 0);
        var height = GetSize(r, maxHeight - (rowGap * (r - 1)));
        var width = GetSize(widest.Sum(), maxWidth - (columnGap * (filled - 1)));
        return Math.Min(width, height);
    }

    private static void Rebuild(Transform t)
    {
        if (t is RectTransform rt)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        }
    }

    /// <summary>One column plus one for every threshold below the number of entries; creates the columns that are missing.</summary>
    public int getColumnCount(int itemCount)
    {
        if (itemCount == 0)
        {
            return 0;
        }
        var count = 1 + breakCounts.Count(b => b < itemCount);
        while (columns.Count < count && column != null)
        {
            var copy = Instantiate(column, transform);
            copy.gameObject.SetActive(true);
            columns.Add(copy);
        }
        return count;
    }

    /// <summary>The budget shared by <paramref name="count"/> rows or cells, kept within the scale bounds (the lower one wins).</summary>
    public float GetSize(int count, float budget)
    {
        var size = count == 0 ? float.PositiveInfinity : budget / count;
        if (size < minSize)
        {
            return minSize;
        }
        return size > maxSize ? maxSize : size;
    }

    public void Render(object? sender, EventArgs e)
    {
        foreach (var block in blocks)
        {
            block.Renderer();
        }
    }

    /// <summary>The block of the entry at the index, or of the next entry not yet found.</summary>
    public VisualBlock? GetVisualBlock(int index)
    {
        var n = blocks.Count;
        if (n == 0)
        {
            return null;
        }
        var candidate = index;
        for (var tries = 0; tries < n; tries++)
        {
            if (candidate < 0 || candidate >= n)
            {
                candidate = 0;
            }
            if (!blocks[candidate].GetFinde())
            {
                return blocks[candidate];
            }
            candidate++;
        }
        return index >= 0 && index < n ? blocks[index] : blocks[0];
    }

    /// <summary>Buys one letter for the price: the first unbought letter by cell index first, board order second.</summary>
    public void Buy(int price)
    {
        var wallet = gameManager ?? GameManager.Instans;
        if (wallet == null || wallet.Mony < price)
        {
            dontInufMony.Invoke();
            panelScript?.SetActive(true);
            return;
        }
        if (maxIndexWord < 1)
        {
            return;
        }
        for (var i = 0; i < maxIndexWord; i++)
        {
            foreach (var block in blocks)
            {
                if (!block.Buy(i))
                {
                    continue;
                }
                wallet.SetMony(-price, Vector2.Zero, true);
                Analytics.game.NewResourceEvent(true, "coin", price, "help", "help full");
                Analytics.metrics.ReportEvent("UseHelp", new Dictionary<string, object> { ["price"] = price, ["level"] = LevelManager.VisualLevel });
                GamePlayAnalytics.Help();
                return;
            }
        }
    }

    /// <summary>The height of the block whose letter the next hint would reveal; false (and the template's height) when none.</summary>
    public bool GetYTargetBuy(out float y)
    {
        for (var i = 0; i < maxIndexWord; i++)
        {
            foreach (var block in blocks)
            {
                if (block.IsBought(i))
                {
                    y = block.transform.position.Y;
                    return true;
                }
            }
        }
        y = virtualBlock != null ? virtualBlock.transform.position.Y : 0f;
        return false;
    }

    /// <summary>The answer of a found entry was written again: its block flashes so the player sees where it is.</summary>
    public void FlashRepeated(object? sender, Monitor.OnRepeatedWordsArgs e)
    {
        if (e.index >= 0 && e.index < blocks.Count)
        {
            blocks[e.index].Flash();
        }
    }

    public void PlaySoundWin(object? sender, EventArgs e) => win_SoundEfact?.Play();

    public void PlaySoundFindWord(object? sender, EventArgs e) => findWord_SoundEfact?.Play();

    protected override void OnDestroy()
    {
        if (Monitor.Instance is { } board)
        {
            board.OnFindWords -= Render;
            board.OnFindWords -= PlaySoundFindWord;
            board.OnWin -= PlaySoundWin;
            board.OnFoundRepeatedWords -= FlashRepeated;
        }
    }
}
