using System.Globalization;

namespace Vajeh.Engine;

/// <summary>Font-free metrics for headless runs: half an em per character, a third for a space, nothing for marks.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static ApproximateTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, string? font)
    {
        var ems = 0f;
        foreach (var c in text)
        {
            ems += c switch
            {
                ' ' => 1f / 3f,
                _ when char.IsLowSurrogate(c) => 0f,
                _ => CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.Format ? 0f : 0.5f,
            };
        }
        return ems * fontSize;
    }

    public float LineHeight(float fontSize, string? font) => fontSize * 1.2f;
}
