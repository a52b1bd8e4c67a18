namespace Vajeh.Engine;

/// <summary>A press or release of the primary pointer, where it happened (screen pixels, origin bottom left).</summary>
public readonly record struct PointerEvent(bool down, Vector2 position);

/// <summary>One press of a key the game knows (<see cref="text"/> empty) or one typed character (<see cref="key"/> None).</summary>
public readonly record struct KeyStroke(KeyCode key, string text);

/// <summary>
/// What the player did since the previous frame, as the backend saw it, in the order it happened: a press and a
/// release that both fall between two frames are both kept, so a quick click or key tap is never lost.
/// </summary>
public sealed class InputFrame
{
    private readonly List<PointerEvent> _pointerEvents = new();
    private readonly List<KeyStroke> _keyStrokes = new();

    /// <summary>Pointer position in screen pixels, origin at the bottom left, as of the end of the frame's input.</summary>
    public Vector2 mousePosition;

    /// <summary>Whether the button is held as of the end of the frame's input.</summary>
    public bool mouseHeld;

    /// <summary>The presses and releases of this frame, oldest first.</summary>
    public IReadOnlyList<PointerEvent> pointerEvents => _pointerEvents;

    public bool mousePressed { get; private set; }

    public bool mouseReleased { get; private set; }

    public readonly List<KeyCode> keysDown = new();

    public readonly List<KeyCode> keysUp = new();

    /// <summary>Characters typed this frame, in order.</summary>
    public string typed { get; private set; } = "";

    /// <summary>The key presses and typed characters of this frame, oldest first.</summary>
    public IReadOnlyList<KeyStroke> keyStrokes => _keyStrokes;

    /// <summary>True when anything was pressed, released or typed this frame.</summary>
    public bool hasEvents => _pointerEvents.Count > 0 || keysDown.Count > 0 || keysUp.Count > 0 || typed.Length > 0;

    public void PointerDown(Vector2 position)
    {
        _pointerEvents.Add(new PointerEvent(true, position));
        mousePosition = position;
        mouseHeld = true;
        mousePressed = true;
    }

    public void PointerUp(Vector2 position)
    {
        _pointerEvents.Add(new PointerEvent(false, position));
        mousePosition = position;
        mouseHeld = false;
        mouseReleased = true;
    }

    public void KeyDown(KeyCode key)
    {
        keysDown.Add(key);
        _keyStrokes.Add(new KeyStroke(key, ""));
    }

    /// <summary>Characters typed, one stroke per character (a pair of surrogates is one character).</summary>
    public void Type(string text)
    {
        if (text.Length == 0)
        {
            return;
        }
        typed += text;
        var each = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (each.MoveNext())
        {
            _keyStrokes.Add(new KeyStroke(KeyCode.None, each.GetTextElement()));
        }
    }

    public void KeyUp(KeyCode key) => keysUp.Add(key);

    public void ClearEvents()
    {
        _pointerEvents.Clear();
        mousePressed = false;
        mouseReleased = false;
        keysDown.Clear();
        keysUp.Clear();
        _keyStrokes.Clear();
        typed = "";
    }
}
