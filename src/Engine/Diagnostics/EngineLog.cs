using System.Globalization;

namespace Vajeh.Engine;

/// <summary>
/// The log of one run. Every line is kept in a short in-memory history and written to the log file (when one is
/// set); the console (stderr) shows the lines from <see cref="consoleLevel"/> up. A line repeated within one frame
/// is written once, followed by one line with the number of repeats (the history keeps each of them).
/// </summary>
public sealed class EngineLog : IDisposable
{
    /// <summary>The number of lines the history keeps; older ones are dropped first.</summary>
    public const int HistoryLimit = 2000;

    private readonly object _gate = new();
    private readonly List<LogLine> _history = new();
    private readonly RepeatFold _fold = new();
    private readonly TextWriter? _console;
    private LogFile? _file;

    /// <param name="console">Where console lines go; null is the process's stderr at the time of each line.</param>
    public EngineLog(TextWriter? console = null) => _console = console;

    /// <summary>Set to false to keep the console quiet; the file and the history still get every line.</summary>
    public bool writeToConsole { get; set; } = true;

    /// <summary>The lowest level shown on the console: warnings by default, <see cref="LogLevel.Info"/> for every line.</summary>
    public LogLevel consoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>The lines logged since the start or the last <see cref="ClearHistory"/>, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                return _history.ToArray();
            }
        }
    }

    private TextWriter console => _console ?? Console.Error;

    public void Write(LogLevel level, object? message)
    {
        var line = new LogLine(level, message?.ToString() ?? "Null");
        lock (_gate)
        {
            _history.Add(line);
            if (_history.Count > HistoryLimit)
            {
                _history.RemoveRange(0, _history.Count - HistoryLimit);
            }
            if (_fold.IsRepeat(line))
            {
                return;
            }
            Close(line);
            Output(line);
        }
    }

    /// <summary>The frame is over: the count of a line repeated in it is written now.</summary>
    public void EndFrame()
    {
        lock (_gate)
        {
            Close(null);
        }
    }

    /// <summary>
    /// Starts this run's log file at <paramref name="path"/> (null: none); the files of earlier runs are moved one run
    /// back (<see cref="LogRotation"/>). Every following line is appended to it.
    /// </summary>
    public void SetFile(string? path)
    {
        lock (_gate)
        {
            Close(null);
            _file?.Dispose();
            _file = null;
            if (path == null)
            {
                return;
            }
            var notMoved = LogRotation.MoveBack(path);
            _file = LogFile.Open(path, console);
            if (notMoved != null)
            {
                Write(LogLevel.Warning, $"the logs of earlier runs beside {path} cannot be moved back ({notMoved}); this run appends to the last one");
            }
        }
    }

    public bool Contains(string text) => Lines.Any(l => l.message.Contains(text, StringComparison.Ordinal));

    public void ClearHistory()
    {
        lock (_gate)
        {
            _history.Clear();
        }
    }

    /// <summary>Writes what is still held back and closes the file.</summary>
    public void Dispose() => SetFile(null);

    /// <summary>Ends the run of repeats before <paramref name="next"/>, writing their count.</summary>
    private void Close(LogLine? next)
    {
        if (_fold.Close(next) is { } summary)
        {
            Output(summary);
        }
    }

    private void Output(LogLine line)
    {
        var prefix = line.level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "",
        };
        if (writeToConsole && line.level >= consoleLevel)
        {
            console.WriteLine(prefix + line.message);
        }
        _file?.Append(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {prefix}{line.message}\n"), console);
    }
}
