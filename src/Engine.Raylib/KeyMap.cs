/*
 * Translates Raylib keys into the engine's KeyCode by scanning one table, which
 * GlfwEvents.DrainInto consults for each queued key press, repeat or release.
 */
using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

internal static class KeyMap
{
    /// <summary>
    /// Enter and KpEnter both give Return, so a KeyCode does not lead back to a single Raylib key.
    /// </summary>
    public static readonly (KeyboardKey raylib, KeyCode key)[] Keys =
    {
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.KpEnter, KeyCode.Return),
        (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.Delete, KeyCode.Delete),
        (KeyboardKey.Tab, KeyCode.Tab),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Home, KeyCode.Home),
        (KeyboardKey.End, KeyCode.End),
        (KeyboardKey.F11, KeyCode.F11),
        (KeyboardKey.F12, KeyCode.F12),
        (KeyboardKey.S, KeyCode.S),
    };

    /// <summary>
    /// An unlisted key, such as KeyboardKey.A, gives null and DrainInto drops its event; typed text
    /// still reaches the input as codepoints.
    /// </summary>
    public static KeyCode? Find(KeyboardKey raylibKey)
    {
        foreach (var (raylib, key) in Keys)
        {
            if (raylib == raylibKey)
            {
                return key;
            }
        }
        return null;
    }
}
