namespace Vajeh.Game;

/// <summary>The question display above the board: the clue of the current entry.</summary>
public sealed class ShowQuestion : Behaviour
{
    private static readonly SceneSingleton<ShowQuestion> Cache = new();

    public Text? questionText;

    public static ShowQuestion? Instance => Cache.Get();

    /// <summary>Shows the clue of the first entry not yet found.</summary>
    public void StartShow()
    {
        var block = VisualMonitor.Instance?.GetVisualBlock(0);
        if (questionText != null && block?.dataWords is { } entry)
        {
            questionText.text = PersianShaper.Shape(entry.question);
        }
    }
}
