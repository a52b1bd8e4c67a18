namespace Vajeh.Game.Board;

/// <summary>
/// The settings switch for players who cannot drag: letters are clicked one by one, and a click on the last
/// letter (or on the written word) publishes the word. Dragging keeps working beside it.
/// </summary>
public static class ClickLettersSetting
{
    public static bool enabled
    {
        get => BoardKeys.ClickLetters.Get() == 1;
        set => BoardKeys.ClickLetters.Set(value ? 1 : 0);
    }
}
