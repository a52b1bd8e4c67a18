namespace Vajeh.Game.Board;

/// <summary>
/// The settings switch for players who cannot drag: letters are clicked one by one, and a click on the last
/// letter (or on the written word) publishes the word. Dragging keeps working beside it.
/// </summary>
public static class ClickLettersSetting
{
    public const string SaveKey = "click letters";

    public static bool enabled
    {
        get => PlayerPrefs.GetInt(SaveKey) == 1;
        set => PlayerPrefs.SetInt(SaveKey, value ? 1 : 0);
    }
}
