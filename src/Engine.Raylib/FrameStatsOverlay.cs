using Vajeh.Engine;

namespace Vajeh.Engine.RaylibBackend;

/// <summary>
/// Draws <see cref="FrameStats"/> as a small panel in the window's top-left corner, over the frame and outside
/// the draw list (so the game's picture and its fingerprint stay as they are). It writes with Raylib's own
/// ASCII font at twice its size, which stays sharp and has Latin digits (the game's font draws Persian ones
/// in their place). Text is drawn codepoint by codepoint from a reused buffer: a frame with the panel up
/// allocates nothing.
/// </summary>
internal sealed class FrameStatsOverlay
{
    private const float Margin = 6f;
    private const float Padding = 6f;
    private const float TextSize = 20f;
    private const float LineHeight = TextSize * 1.1f;
    private const float NameWidth = TextSize * 5f;
    private const float ColumnWidth = TextSize * 4f;

    private static readonly Raylib_cs.Color Backdrop = new(0, 0, 0, 190);
    private static readonly Raylib_cs.Color Heading = new(170, 180, 200, 255);
    private static readonly Raylib_cs.Color Figure = new(235, 240, 235, 255);

    private readonly char[] _cell = new char[FrameStatsTable.LongestCell];
    private bool _wasShown;
    private int _wipesLeft;

    /// <summary>
    /// True when this frame must be presented for the panel: while it is up (so its figures move), and for the
    /// frames after it was hidden that draw the picture without it into both buffers.
    /// </summary>
    public bool NeedsPresent(bool shown)
    {
        if (_wasShown && !shown)
        {
            _wipesLeft = FramePresenter.FramesAfterEvent;
        }
        _wasShown = shown;
        if (shown)
        {
            return true;
        }
        if (_wipesLeft == 0)
        {
            return false;
        }
        _wipesLeft--;
        return true;
    }

    public void Draw(FrameStats stats)
    {
        var font = Raylib.GetFontDefault();
        var width = (2 * Padding) + NameWidth + ((FrameStatsTable.Columns - 1) * ColumnWidth);
        var height = (2 * Padding) + (FrameStatsTable.Rows * LineHeight);
        Raylib.DrawRectangleRec(new Rectangle(Margin, Margin, width, height), Backdrop);
        var scale = TextSize / font.BaseSize;
        for (var row = 0; row < FrameStatsTable.Rows; row++)
        {
            var y = Margin + Padding + (row * LineHeight);
            for (var column = 0; column < FrameStatsTable.Columns; column++)
            {
                var text = _cell.AsSpan(0, FrameStatsTable.Write(stats, row, column, _cell));
                var color = row == 0 || column == 0 ? Heading : Figure;
                var x = Margin + Padding;
                if (column > 0)
                {
                    // Figures are right-aligned at the end of their column.
                    x += NameWidth + (column * ColumnWidth) - (Measure(font, text) * scale);
                }
                DrawRun(font, text, x, y, scale, color);
            }
        }
    }

    private static float Measure(Font font, ReadOnlySpan<char> text)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(font, rune.Value);
        }
        return width;
    }

    /// <summary>Atlas pixels the pen moves past a codepoint, with the one pixel of spacing Raylib puts between its own font's letters.</summary>
    private static float Advance(Font font, int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        unsafe
        {
            var advance = font.Glyphs[index].AdvanceX;
            return (advance != 0 ? advance : font.Recs[index].Width) + 1f;
        }
    }

    private static void DrawRun(Font font, ReadOnlySpan<char> text, float x, float y, float scale, Raylib_cs.Color color)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != ' ')
            {
                Raylib.DrawTextCodepoint(font, rune.Value, new Vector2(x, y), TextSize, color);
            }
            x += Advance(font, rune.Value) * scale;
        }
    }
}
