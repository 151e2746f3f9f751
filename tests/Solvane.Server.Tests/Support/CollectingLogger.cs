/*
 * Serves as logger provider and logger at once: each category gets this same instance, so lines
 * from the whole server land in one thread-safe queue in arrival order, and a test reads them back
 * through Lines.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Solvane.Server.Tests.Support;

/// <summary>A log that keeps every line it is given, for tests of what is logged.</summary>
internal sealed class CollectingLogger : ILoggerProvider, ILogger
{
    private readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyCollection<string> Lines => _lines;

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        // An exception's full text follows the message after a space, so a test can search one
        // line for both.
        _lines.Enqueue(formatter(state, exception) + (exception is null ? "" : " " + exception));
    }

    public void Dispose()
    {
    }
}
