using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Board;

/// <summary>
/// Typing instead of tracing: while the level is in play, typed letters select the circle's buttons (each once),
/// Return publishes the word, Backspace takes the last letter back, Escape drops the word and Space shuffles.
/// A letter the circle has no free button for is ignored.
/// </summary>
public sealed class KeyboardInput : Behaviour
{
    private static readonly SceneSingleton<KeyboardInput> Cache = new();
    private int _escapeFrame = -1;

    public static KeyboardInput? Instance => Cache.Get();

    /// <summary>
    /// True while the player is typing a word: the level is in play and a word is in progress, or a character
    /// typed in this frame goes into it. Other keys that type letters, such as the developer's, then stay quiet.
    /// </summary>
    public static bool IsTyping()
        => Instance is { } keyboard && keyboard.InPlay()
            && (WordInProgress.any || Input.keyStrokes.Any(s => s.key == KeyCode.None && PersianKeys.Letter(s.text) is { } letter && WordInProgress.FreeButton(letter) != null));

    /// <summary>
    /// True when the back key is the keyboard's in this frame: a word is in progress, or its Escape has just
    /// dropped one. The back key then does not leave the scene.
    /// </summary>
    public static bool TakesBackKey() => Instance is { } keyboard && keyboard.InPlay() && (WordInProgress.any || keyboard._escapeFrame == Time.frameCount);

    protected override void Update()
    {
        if (!InPlay())
        {
            return;
        }
        foreach (var stroke in Input.keyStrokes)
        {
            Take(stroke);
        }
        if (Input.GetKeyUp(KeyCode.Escape) && WordInProgress.any)
        {
            _escapeFrame = Time.frameCount;
            WordInProgress.Discard();
        }
    }

    private void Take(KeyStroke stroke)
    {
        switch (stroke.key)
        {
            case KeyCode.None:
                TypeLetter(stroke.text);
                break;
            case KeyCode.Return:
                if (WordInProgress.any)
                {
                    WordInProgress.Publish();
                }
                break;
            case KeyCode.Backspace:
                WordInProgress.StepBack();
                break;
            case KeyCode.Space:
                Shuffle();
                break;
        }
    }

    private static void TypeLetter(string typed)
    {
        if (PersianKeys.Letter(typed) is not { } letter || WordInProgress.FreeButton(letter) is not { } button)
        {
            return;
        }
        WordInProgress.Select(button);
        // No finger draws this trace: its open end rests on the letter rather than following the pointer.
        if (LineRendererController.Instance is { } trace)
        {
            trace.followPointer = false;
        }
    }

    private static void Shuffle()
    {
        var circle = VisualTrayOfWords.Instance;
        if (circle == null || (circle.moveWork != null && !circle.moveWork.activeInHierarchy))
        {
            return;
        }
        circle.StartMovement();
    }

    private bool InPlay()
        => LevelManager.Instance?.state == LevelManager.State.InProcess && !Dialogs.AnyOpen() && !EditingText();

    /// <summary>A text field being edited takes the typing for itself.</summary>
    private static bool EditingText()
        => EventSystem.current.currentSelectedGameObject is { } selected && selected.GetComponent<InputField>() != null;
}
