using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Solvane;

/// <summary>
/// Where the embedded server's log goes: <c>DATA/server/server.log</c>, one line per entry, so the console
/// stays the game's. The file is appended to; each run begins with a line of its own.
/// </summary>
internal sealed class ServerLogFile : ILoggerProvider
{
    public const string FileName = "server.log";

    private readonly StreamWriter _writer;
    private readonly Lock _gate = new();

    private ServerLogFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        Write("run", LogLevel.Information, $"embedded server of process {Environment.ProcessId}", null);
    }

    /// <summary>A logger factory writing to the log file in <paramref name="serverFolder"/>; null (logging nothing) when it cannot be opened.</summary>
    public static ILoggerFactory? Open(string serverFolder)
    {
        ServerLogFile file;
        try
        {
            file = new ServerLogFile(Path.Combine(serverFolder, FileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[solvane] the server log {Path.Combine(serverFolder, FileName)} cannot be written ({ex.Message}); the server logs nothing");
            return null;
        }
        return LoggerFactory.Create(b =>
        {
            b.AddProvider(file);
            b.SetMinimumLevel(LogLevel.Information);
        });
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }

    // Kestrel logs from its own threads: one line is written whole.
    private void Write(string category, LogLevel level, string message, Exception? exception)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-11} {category}: {message}");
        lock (_gate)
        {
            try
            {
                _writer.WriteLine(line);
                if (exception is not null) _writer.WriteLine(exception.ToString());
            }
            catch (ObjectDisposedException)
            {
                // the run is ending
            }
            catch (IOException)
            {
                // a full disk loses log lines, never the game
            }
        }
    }

    private sealed class Logger(ServerLogFile file, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            file.Write(category, logLevel, formatter(state, exception), exception);
        }
    }
}
