namespace Vajeh.Engine;

/// <summary>
/// Folds a line repeated within one frame: the first is written, the repeats are only counted, and the count is
/// written as one line when a different line comes or the frame ends.
/// </summary>
internal sealed class RepeatFold
{
    private LogLine? _last;
    private int _repeats;

    /// <summary>True when the line is the one before it again (it is counted, not written).</summary>
    public bool IsRepeat(LogLine line)
    {
        if (_last == line)
        {
            _repeats++;
            return true;
        }
        return false;
    }

    /// <summary>The line that tells how often the line above was repeated, if it was; the next line starts afresh.</summary>
    public LogLine? Close(LogLine? next)
    {
        LogLine? summary = _repeats > 0 && _last is { } last ? new LogLine(last.level, Summary(_repeats)) : null;
        _last = next;
        _repeats = 0;
        return summary;
    }

    public static string Summary(int repeats)
        => repeats == 1 ? "(the line above repeated 1 more time)" : $"(the line above repeated {repeats.ToString(System.Globalization.CultureInfo.InvariantCulture)} more times)";
}
