/*
 * Carries one log message with its severity.
 */
namespace Vajeh.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// Equal level and text make two lines equal, which RepeatFold relies on.
/// </summary>
public readonly record struct LogLine(LogLevel level, string message);
