using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using Solvane.Protocol.Wire;

namespace Solvane;

/// <summary>
/// Where the embedded server's log goes: <c>DATA/server/server.log</c>, one line per entry, so the console
/// stays the game's. Only its owner may read it (the file 0600 in a folder of 0700), every line is masked by
/// the protocol's rule, and once it reaches the size limit it becomes <c>server.log.1</c> (the one before,
/// <c>server.log.2</c>): three files at most. Each run begins with a line of its own.
/// </summary>
internal sealed class ServerLogFile : ILoggerProvider
{
    public const string FileName = "server.log";

    /// <summary>Files kept: the log and the rotated ones before it.</summary>
    public const int FilesKept = 3;

    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly string _path;
    private readonly long _limit;
    private readonly Lock _gate = new();
    private FileStream _file;

    private ServerLogFile(string path, long limit)
    {
        _path = path;
        _limit = limit;
        PrivateFolder(Path.GetDirectoryName(path)!);
        _file = OpenAppend(path);
        Write("run", LogLevel.Information, $"embedded server of process {Environment.ProcessId}", null);
    }

    /// <summary>
    /// A logger factory writing to the log file in <paramref name="serverFolder"/>, rotated at
    /// <paramref name="limitBytes"/>; null (logging nothing) when it cannot be opened.
    /// </summary>
    public static ILoggerFactory? Open(string serverFolder, long limitBytes)
    {
        ServerLogFile file;
        try
        {
            file = new ServerLogFile(Path.Combine(serverFolder, FileName), limitBytes);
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
        lock (_gate) _file.Dispose();
    }

    /// <summary>The server's folder, made or narrowed to its owner alone (it also holds the database).</summary>
    private static void PrivateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        Directory.CreateDirectory(folder, FolderMode);
        if ((File.GetUnixFileMode(folder) & ~FolderMode) != 0) File.SetUnixFileMode(folder, FolderMode);
    }

    private static FileStream OpenAppend(string path)
    {
        var options = new FileStreamOptions { Mode = System.IO.FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        var stream = new FileStream(path, options);
        // a log left by an older version may be readable by others
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & ~FileMode) != 0) File.SetUnixFileMode(path, FileMode);
        return stream;
    }

    // Kestrel logs from its own threads: one line is written whole.
    private void Write(string category, LogLevel level, string message, Exception? exception)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-11} {category}: {message}\n");
        if (exception is not null) text += exception + "\n";
        var bytes = Encoding.UTF8.GetBytes(SecretMask.MaskLine(text));
        lock (_gate)
        {
            try
            {
                if (_file.Length > 0 && _file.Length + bytes.Length > _limit) Rotate();
                _file.Write(bytes);
                _file.Flush();
            }
            catch (ObjectDisposedException)
            {
                // the run is ending
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // a full disk loses log lines, never the game
            }
        }
    }

    /// <summary>server.log becomes server.log.1, server.log.1 server.log.2, and the oldest goes.</summary>
    private void Rotate()
    {
        _file.Dispose();
        try
        {
            for (var n = FilesKept - 1; n >= 1; n--)
            {
                var from = n == 1 ? _path : $"{_path}.{n - 1}";
                if (File.Exists(from)) File.Move(from, $"{_path}.{n}", overwrite: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the log goes on growing in the file it has
        }
        _file = OpenAppend(_path);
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
