namespace Vajeh.Engine;

/// <summary>
/// The engine's log calls. Each one goes to the log of the current run (<see cref="EngineLog"/>): its history, its
/// file, and the console for warnings and errors.
/// </summary>
public static class Debug
{
    /// <summary>The log every call below writes to and reads from: the current run's.</summary>
    private static EngineLog Current => EngineContext.Current.log;

    /// <summary>Set to false to keep stderr quiet (tests); the file and the history still get every line.</summary>
    public static bool writeToConsole
    {
        get => Current.writeToConsole;
        set => Current.writeToConsole = value;
    }

    /// <summary>The lowest level shown on stderr: warnings by default, <see cref="LogLevel.Info"/> with --verbose.</summary>
    public static LogLevel consoleLevel
    {
        get => Current.consoleLevel;
        set => Current.consoleLevel = value;
    }

    public static void Log(object? message) => Current.Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Current.Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Current.Write(LogLevel.Error, message);

    public static void LogFormat(string format, params object?[] args) => Current.Write(LogLevel.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogErrorFormat(string format, params object?[] args) => Current.Write(LogLevel.Error, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogException(Exception exception) => Current.Write(LogLevel.Error, exception.ToString());

    /// <summary>Starts this run's log file (the earlier runs' files move one back); null closes it.</summary>
    public static void SetLogFile(string? path) => Current.SetFile(path);

    /// <summary>Called once at the end of every frame: a line repeated in it is written once with its count.</summary>
    public static void EndFrame() => Current.EndFrame();

    /// <summary>The lines logged since the start or the last <see cref="ClearHistory"/>.</summary>
    public static IReadOnlyList<LogLine> Lines => Current.Lines;

    public static bool Contains(string text) => Current.Contains(text);

    public static void ClearHistory() => Current.ClearHistory();
}
