/*
 * Collects log entries in memory for tests to inspect. Loggers made by the provider share its one
 * queue, so entries of different categories end up in a single sequence, and threads may log while
 * a test reads.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Vajeh.Server.Tests.Support;

/// <summary>Keeps every log line the server writes: its text and its structured values.</summary>
public sealed class LogCapture : ILoggerProvider
{
    private readonly ConcurrentQueue<(string Category, string Text, IReadOnlyList<KeyValuePair<string, object?>> Values)> lines = new();

    /// <summary>
    /// Copies the queue on each read, so a list taken earlier does not grow.
    /// </summary>
    public IReadOnlyList<(string Category, string Text, IReadOnlyList<KeyValuePair<string, object?>> Values)> Lines => [.. lines];

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, lines);

    public void Dispose()
    {
    }

    private sealed class Logger(string category, ConcurrentQueue<(string, string, IReadOnlyList<KeyValuePair<string, object?>>)> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // State that is not a list of pairs is kept with no values; its text still comes from
            // the formatter.
            var values = state as IReadOnlyList<KeyValuePair<string, object?>> ?? [];
            lines.Enqueue((category, formatter(state, exception) + (exception is null ? "" : " " + exception), values));
        }
    }
}
