namespace Vajeh.Game.Board;

/// <summary>
/// What the keyboard and the letter clicks do to the word being written, through the circle's own buttons so
/// that the highlight, the trace, the rising pitch and the written word behave as in a drag.
/// </summary>
public static class WordInProgress
{
    public static bool any => TrayOfWords.Instance is { writeWordList.Count: > 0 };

    /// <summary>
    /// The free button (not selected, not moving) that takes the letter: one holding the letter itself, else
    /// one holding a letter that stands in for it; null when there is none.
    /// </summary>
    public static Word_Btn? FreeButton(string letter)
    {
        var free = VisualTrayOfWords.Instance?.word_BtnList.Where(b => !b.thuckedMe && !b.isMove).ToList();
        if (free == null)
        {
            return null;
        }
        return free.FirstOrDefault(b => string.Equals(b.targetword, letter, StringComparison.Ordinal))
            ?? free.FirstOrDefault(b => PersianKeys.StandsFor(letter, b.targetword));
    }

    /// <summary>Selects the button as a finger reaching it would.</summary>
    public static void Select(Word_Btn button) => button.OnPointerEnter();

    /// <summary>Takes the last letter back, with its button and its piece of the trace.</summary>
    public static void StepBack() => VisualTrayOfWords.Instance?.StepBack();

    /// <summary>Finishes the word as lifting the finger would: the board hears it, the buttons and the trace let go.</summary>
    public static void Publish()
    {
        ReleaseButtons();
        LineRendererController.Instance?.ClearList();
        TrayOfWords.Instance?.ClearWriteWordList();
    }

    /// <summary>Drops the word without giving it to the board.</summary>
    public static void Discard()
    {
        var tray = TrayOfWords.Instance;
        var circle = VisualTrayOfWords.Instance;
        while (circle is { path.Count: > 0 })
        {
            circle.StepBack();
        }
        while (tray is { writeWordList.Count: > 0 })
        {
            tray.RemoveLastLetter();
        }
        ReleaseButtons();
        LineRendererController.Instance?.ClearList();
    }

    private static void ReleaseButtons()
    {
        foreach (var button in VisualTrayOfWords.Instance?.word_BtnList ?? new List<Word_Btn>())
        {
            button.Release();
        }
    }
}
