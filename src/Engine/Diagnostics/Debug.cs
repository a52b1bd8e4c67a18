namespace Vajeh.Engine;

/// <summary>
/// The engine log: every line goes to stderr, to the log file (when one is set) and to a short in-memory history.
/// Each line reaches the file whole, with one appending write; a write the file refuses is reported once on stderr and
/// never stops the game.
/// </summary>
public static class Debug
{
    private const int HistoryLimit = 2000;
    private static LogState L => EngineContext.Current.log;

    /// <summary>Set to false to keep stderr quiet (tests); the file and the history still get every line.</summary>
    public static bool writeToConsole
    {
        get => L.writeToConsole;
        set => L.writeToConsole = value;
    }

    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogErrorFormat(string format, params object?[] args) => Write(LogLevel.Error, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    /// <summary>Opens (appending) the log file that every following line is also written to.</summary>
    public static void SetLogFile(string? path)
    {
        lock (L.gate)
        {
            L.file?.Dispose();
            L.file = null;
            if (path == null)
            {
                return;
            }
            try
            {
                L.file = AppendOnlyFile.Open(path);
                L.fileFailed = false;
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
            lock (L.gate)
            {
                return L.history.ToArray();
            }
        }
    }

    public static bool Contains(string text) => Lines.Any(l => l.message.Contains(text, StringComparison.Ordinal));

    public static void ClearHistory()
    {
        lock (L.gate)
        {
            L.history.Clear();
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
        lock (L.gate)
        {
            L.history.Add(line);
            if (L.history.Count > HistoryLimit)
            {
                L.history.RemoveRange(0, L.history.Count - HistoryLimit);
            }
            if (L.writeToConsole)
            {
                Console.Error.WriteLine(prefix + text);
            }
            WriteToFile($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {prefix}{text}\n");
        }
    }

    private static void WriteToFile(string line)
    {
        try
        {
            L.file?.Append(line);
            L.fileFailed = false;
        }
        catch (IOException e)
        {
            if (!L.fileFailed)
            {
                L.fileFailed = true;
                Console.Error.WriteLine($"[warning] the log file cannot be written ({e.Message}); lines are lost until it can");
            }
        }
    }
}

/// <summary>The log of one program: its file, its recent lines and whether it writes to the console.</summary>
internal sealed class LogState
{
    public readonly object gate = new();
    public readonly List<LogLine> history = new();
    public AppendOnlyFile? file;
    public bool fileFailed;
    public bool writeToConsole = true;
}

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel level, string message);
