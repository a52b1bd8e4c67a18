namespace Vajeh.Engine;

/// <summary>The primary pointer and the keyboard, as of the current frame.</summary>
public static class Input
{
    private static InputFrame Frame => EngineContext.Current.input;

    internal static void SetFrame(InputFrame frame) => EngineContext.Current.input = frame;

    public static Vector3 mousePosition => new(Frame.mousePosition, 0f);

    /// <summary>Only button 0, the primary pointer, exists.</summary>
    public static bool GetMouseButton(int button) => button == 0 && Frame.mouseHeld;

    /// <summary>True when the button went down during this frame (also when it came up again before the frame).</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && Frame.mousePressed;

    public static bool GetMouseButtonUp(int button) => button == 0 && Frame.mouseReleased;

    /// <summary>The presses and releases of this frame in the order they happened.</summary>
    public static IReadOnlyList<PointerEvent> pointerEvents => Frame.pointerEvents;

    public static bool GetKeyDown(KeyCode key) => Frame.keysDown.Contains(key);

    public static bool GetKeyUp(KeyCode key) => Frame.keysUp.Contains(key);

    public static string inputString => Frame.typed;

    /// <summary>The key presses and typed characters of this frame in the order they happened.</summary>
    public static IReadOnlyList<KeyStroke> keyStrokes => Frame.keyStrokes;
}
