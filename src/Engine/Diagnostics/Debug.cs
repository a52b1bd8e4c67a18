namespace Vajeh.Engine;

/// <summary>The engine log: every line goes to stderr, to the log file (when one is set) and to a short in-memory history.</summary>
public static class Debug
{
    private const int HistoryLimit = 2000;
    private static readonly object Gate = new();
    private static readonly List<LogLine> History = new();
    private static StreamWriter? _file;

    /// <summary>Set to false to keep stderr quiet (tests); the file and the history still get every line.</summary>
    public static bool writeToConsole { get; set; } = true;

    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogErrorFormat(string format, params object?[] args) => Write(LogLevel.Error, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    /// <summary>Opens (appending) the log file that every following line is also written to.</summary>
    public static void SetLogFile(string? path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            if (path == null)
            {
                return;
            }
            try
            {
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] the log file {path} cannot be opened: {e.Message}");
            }
        }
    }

    /// <summary>The lines logged since the start or the last <see cref="ClearHistory"/>.</summary>
    public static IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (Gate)
            {
                return History.ToArray();
            }
        }
    }

    public static bool Contains(string text) => Lines.Any(l => l.message.Contains(text, StringComparison.Ordinal));

    public static void ClearHistory()
    {
        lock (Gate)
        {
            History.Clear();
        }
    }

    private static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "Null";
        var line = new LogLine(level, text);
        var prefix = level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "",
        };
        lock (Gate)
        {
            History.Add(line);
            if (History.Count > HistoryLimit)
            {
                History.RemoveRange(0, History.Count - HistoryLimit);
            }
            if (writeToConsole)
            {
                Console.Error.WriteLine(prefix + text);
            }
            WriteToFile($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {prefix}{text}");
        }
    }

    /// <summary>Appends a line to the log file; a file that cannot be written (a full disk) is let go with one warning, and the game goes on.</summary>
    private static void WriteToFile(string line)
    {
        if (_file == null)
        {
            return;
        }
        try
        {
            _file.WriteLine(line);
        }
        catch (IOException e)
        {
            var file = _file;
            _file = null;
            try
            {
                file.Dispose();
            }
            catch (IOException)
            {
                // The buffered line cannot be flushed either.
            }
            Console.Error.WriteLine($"[warning] the log file cannot be written ({e.Message}); logging to it stops");
        }
    }
}

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel level, string message);
