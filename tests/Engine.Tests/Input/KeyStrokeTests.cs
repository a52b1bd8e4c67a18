/*
 * Feeds typed text and key presses alternately into one InputFrame and checks that they come out
 * as a single ordered queue, with the text also gathered in typed. ClearEvents must empty both.
 */
namespace Vajeh.Engine.Tests.Input;

/// <summary>The keys and the typed characters of one frame form one queue in the order they came.</summary>
public sealed class KeyStrokeTests
{
    [Fact]
    public void Keys_and_characters_keep_their_order_and_each_character_is_one_stroke()
    {
        var frame = new InputFrame();

        frame.Type("ab");
        frame.KeyDown(KeyCode.Backspace);
        // The emoji takes two UTF-16 chars but must become one stroke, so text has to be split by
        // whole characters and not by char.
        frame.Type("س😀");
        frame.KeyDown(KeyCode.Return);

        Assert.Equal(
            new[] { new KeyStroke(KeyCode.None, "a"), new KeyStroke(KeyCode.None, "b"), new KeyStroke(KeyCode.Backspace, ""), new KeyStroke(KeyCode.None, "س"), new KeyStroke(KeyCode.None, "😀"), new KeyStroke(KeyCode.Return, "") },
            frame.keyStrokes);
        Assert.Equal("abس😀", frame.typed);

        frame.ClearEvents();

        Assert.Empty(frame.keyStrokes);
        Assert.Equal("", frame.typed);
        Assert.False(frame.hasEvents);
    }
}
