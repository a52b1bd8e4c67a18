namespace Vajeh.Engine;

/// <summary>Font metrics in canvas units. The window backend implements it with the font it draws with.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of the characters drawn left to right at the given size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, string? font);

    /// <summary>The distance between the tops of two lines at line spacing 1.</summary>
    float LineHeight(float fontSize, string? font);
}
