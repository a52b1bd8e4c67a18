using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.BoardView;

/// <summary>The small panel that shows a found word and its meaning from the glossary.</summary>
public sealed class WordMeaningPanel : Behaviour
{
    private static readonly SceneSingleton<WordMeaningPanel> Cache = new();

    public PanelScript? panel;
    public Text? wordText;
    public Text? meaningText;

    public static WordMeaningPanel? Instance => Cache.Get();

    /// <summary>The word last shown.</summary>
    public string word { get; private set; } = "";

    /// <summary>Shows the word (as the board writes it) with its meaning, or the note that none is stored.</summary>
    public void Show(string shownWord)
    {
        word = shownWord;
        if (wordText != null)
        {
            wordText.text = shownWord;
        }
        if (meaningText != null)
        {
            meaningText.text = WordMeanings.Describe(shownWord);
        }
        panel?.SetActive(true);
    }
}
