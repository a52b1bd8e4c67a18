using Vajeh.Game.Board;
using Vajeh.Game.Platform;

namespace Vajeh.Game.BoardView;

/// <summary>The question display above the board: the clue of the current entry, which moves on as entries are found.</summary>
public sealed class ShowQuestion : Behaviour
{
    private static readonly SceneSingleton<ShowQuestion> Cache = new();

    public Text? quesText;
    public Animator? animator;
    public VisualMonitor? visualMonitor;
    public int index = -1;

    public static ShowQuestion? Instance => Cache.Get();

    /// <summary>Raised each time a question is shown.</summary>
    public event Action? OnShow;

    public void StartShow()
    {
        visualMonitor = VisualMonitor.Instance;
        visualMonitor?.GetVisualBlock(index)?.ShowQues();
        if (Monitor.Instance is { } board)
        {
            board.OnFindWords += OnFinde;
        }
    }

    public void Show(string question, int index)
    {
        this.index = index;
        if (quesText != null)
        {
            quesText.text = question;
        }
        animator?.Play("QuesPanel", 0f);
        OnShow?.Invoke();
    }

    public void OnFinde(object? sender, Monitor.OnFindWordsArgs e) => visualMonitor?.GetVisualBlock(index)?.ShowQues();

    protected override void OnDestroy()
    {
        if (Monitor.Instance is { } board)
        {
            board.OnFindWords -= OnFinde;
        }
    }
}
