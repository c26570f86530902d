using Microsoft.Extensions.Logging;

namespace Kestrafin.Tests.Server;

/// <summary>A log that keeps what it is told, a line a message with its level.</summary>
sealed class Lines : ILogger
{
    readonly List<(LogLevel Level, string Text)> _lines = [];

    public int Count(LogLevel level)
    {
        lock (_lines)
            return _lines.Count(line => line.Level == level);
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (_lines)
            _lines.Add((logLevel, formatter(state, exception)));
    }
}
