namespace Vajeh.Engine;

/// <summary>
/// Turns logical text (in typed order) into what the window backend draws codepoint by codepoint, left to
/// right. <see cref="Text"/> breaks its text into paragraphs and lines on the logical text and asks the
/// shaper for each line on its own, so wrapped right-to-left text keeps its first line on top.
/// </summary>
public interface ITextShaper
{
    /// <summary>Whether a paragraph of logical text reads right to left (its base direction).</summary>
    bool ReadsRightToLeft(ReadOnlySpan<char> paragraph);

    /// <summary>
    /// One line of a paragraph with the given base direction, as drawn left to right. When
    /// <paramref name="drawn"/> is given it receives, for each char of the result, where it came from.
    /// </summary>
    string Shape(ReadOnlySpan<char> line, bool rightToLeft, List<DrawnChar>? drawn = null);
}

/// <summary>A drawn char's source: its index in the logical line and whether its run reads right to left.</summary>
public readonly record struct DrawnChar(int source, bool rightToLeft);

/// <summary>Draws text as it is stored: no reordering, every paragraph left to right.</summary>
public sealed class PlainTextShaper : ITextShaper
{
    public static PlainTextShaper Instance { get; } = new();

    public bool ReadsRightToLeft(ReadOnlySpan<char> paragraph) => false;

    public string Shape(ReadOnlySpan<char> line, bool rightToLeft, List<DrawnChar>? drawn = null)
    {
        if (drawn != null)
        {
            for (var i = 0; i < line.Length; i++)
            {
                drawn.Add(new DrawnChar(i, false));
            }
        }
        return line.ToString();
    }
}
