namespace Vajeh.Engine;

/// <summary>The primary pointer and the keyboard, as of the current frame.</summary>
public static class Input
{
    private static InputFrame _frame = new();

    internal static void SetFrame(InputFrame frame) => _frame = frame;

    public static Vector3 mousePosition => new(_frame.mousePosition, 0f);

    /// <summary>Only button 0, the primary pointer, exists.</summary>
    public static bool GetMouseButton(int button) => button == 0 && _frame.mouseHeld;

    /// <summary>True when the button went down during this frame (also when it came up again before the frame).</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && _frame.mousePressed;

    public static bool GetMouseButtonUp(int button) => button == 0 && _frame.mouseReleased;

    /// <summary>The presses and releases of this frame in the order they happened.</summary>
    public static IReadOnlyList<PointerEvent> pointerEvents => _frame.pointerEvents;

    public static bool GetKeyDown(KeyCode key) => _frame.keysDown.Contains(key);

    public static bool GetKeyUp(KeyCode key) => _frame.keysUp.Contains(key);

    public static string inputString => _frame.typed;

    /// <summary>The key presses and typed characters of this frame in the order they happened.</summary>
    public static IReadOnlyList<KeyStroke> keyStrokes => _frame.keyStrokes;
}
