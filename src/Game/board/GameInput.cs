using Vajeh.Game.Platform;

namespace Vajeh.Game.Board;

/// <summary>
/// The input area over the letter circle: knows whether the pointer is held after a press on it. With letter
/// clicking on, a press and release that adds at most one letter keeps the word going, and a press on the
/// last letter publishes it.
/// </summary>
public sealed class GameInput : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private static readonly SceneSingleton<GameInput> Cache = new();

    public bool stay;

    /// <summary>The letters written when the pointer last went down on the area.</summary>
    public int lettersAtPress;

    public static GameInput? Instans => Cache.Get();

    public event Action? OnClickDown;

    public event Action? OnClickUp;

    public void OnPointerDown(PointerEventData eventData)
    {
        var tray = TrayOfWords.Instance;
        lettersAtPress = tray?.writeWordList.Count ?? 0;
        if (ClickLettersSetting.enabled && VisualTrayOfWords.Instance is { path.Count: > 0 } circle)
        {
            var under = ButtonAt(circle, eventData.position);
            if (under == circle.path[^1])
            {
                WordInProgress.Publish();
                lettersAtPress = 0;
                return;
            }
            // A quick click is pressed and released within one frame, before a drag could select the button.
            if (under is { thuckedMe: false })
            {
                WordInProgress.Select(under);
            }
        }
        stay = true;
        OnClickDown?.Invoke();
    }

    /// <summary>The button whose hit circle holds the screen point, or null.</summary>
    private static Word_Btn? ButtonAt(VisualTrayOfWords circle, Vector2 screen)
        => circle.word_BtnList.FirstOrDefault(b => b.Holds(new Vector3(screen, 0f)));

    public void OnPointerUp(PointerEventData eventData)
    {
        stay = false;
        if (!HoldsWordOnRelease())
        {
            OnClickUp?.Invoke();
        }
    }

    /// <summary>
    /// True when lifting the pointer leaves the word as it is: letter clicking is on, a word is in progress and
    /// the pointer, since it went down on the area, has added no more than the one letter it was pressed on.
    /// </summary>
    public bool HoldsWordOnRelease()
        => ClickLettersSetting.enabled && TrayOfWords.Instance is { writeWordList.Count: > 0 } tray && tray.writeWordList.Count - lettersAtPress <= 1;
}
