namespace Vajeh.Engine;

/// <summary>What the player did since the previous frame, as the backend saw it.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    public Vector2 mousePosition;

    public bool mouseHeld;

    public bool mousePressed;

    public bool mouseReleased;

    public readonly List<KeyCode> keysDown = new();

    public readonly List<KeyCode> keysUp = new();

    /// <summary>Characters typed this frame, in order.</summary>
    public string typed = "";

    public void ClearEvents()
    {
        mousePressed = false;
        mouseReleased = false;
        keysDown.Clear();
        keysUp.Clear();
        typed = "";
    }
}
