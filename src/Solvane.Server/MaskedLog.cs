using Solvane.Protocol.Wire;

namespace Solvane.Server;

/// <summary>
/// The loggers every server writes through, whatever log it was given: the framework's own categories only
/// from warnings up (below that they quote whole request addresses, secret keys and tokens in them), and
/// every line masked by the protocol's rule.
/// </summary>
internal sealed class MaskedLog(ILoggerFactory inner, bool ownsInner) : ILoggerFactory
{
    private const string FrameworkPrefix = "Microsoft";

    public ILogger CreateLogger(string categoryName)
    {
        ArgumentNullException.ThrowIfNull(categoryName);
        var least = categoryName.StartsWith(FrameworkPrefix, StringComparison.Ordinal) ? LogLevel.Warning : LogLevel.Trace;
        return new Logger(inner.CreateLogger(categoryName), least);
    }

    public void AddProvider(ILoggerProvider provider) => inner.AddProvider(provider);

    public void Dispose()
    {
        if (ownsInner) inner.Dispose();
    }

    private sealed class Logger(ILogger inner, LogLevel least) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= least && logLevel != LogLevel.None && inner.IsEnabled(logLevel);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            ArgumentNullException.ThrowIfNull(formatter);
            if (!IsEnabled(logLevel)) return;
            // Only the masked text goes on: a provider never sees the state with the values it was made of.
            inner.Log(logLevel, eventId, SecretMask.MaskLine(formatter(state, exception)), exception, static (text, _) => text);
        }
    }
}
