namespace Vajeh.Engine;

/// <summary>The keys the game reacts to. Escape doubles as the phone's back key.</summary>
public enum KeyCode
{
    None,
    Escape,
    Return,
    Backspace,
    Delete,
    Tab,
    Space,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    Home,
    End,
    F11,
    F12,
    S,
}
