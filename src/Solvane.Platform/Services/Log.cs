namespace Solvane.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the game's log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The game's log: written only in debug builds (to stderr), and always visible to tests through
/// <see cref="Capture"/>. Host diagnostics that users need in every build go through <see cref="Diagnostic"/>.
/// </summary>
public static class Log
{
    private static readonly List<LogCapture> Captures = new();

    /// <summary>Where debug-build lines go; the hosts point it at stderr.</summary>
    public static Action<LogLine>? Sink { get; set; } = static line => Console.Error.WriteLine(Format(line));

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception ex, string? context = null) =>
        Write(LogLevel.Error, context is null ? ex.ToString() : $"{context}: {ex}");

    /// <summary>A line for the user in every build (start-up, missing font or sound device, fatal errors).</summary>
    public static void Diagnostic(string text) => Console.Error.WriteLine($"[solvane] {text}");

    /// <summary>Collects every log line until disposed, whatever the build.</summary>
    public static LogCapture Capture()
    {
        var c = new LogCapture();
        lock (Captures) Captures.Add(c);
        return c;
    }

    internal static void Release(LogCapture capture)
    {
        lock (Captures) Captures.Remove(capture);
    }

    private static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (Captures)
            foreach (var c in Captures) c.Add(line);
        if (Application.isDebugBuild) Sink?.Invoke(line);
    }

    private static string Format(LogLine line) => line.Level switch
    {
        LogLevel.Warning => $"[warn] {line.Text}",
        LogLevel.Error => $"[error] {line.Text}",
        _ => line.Text,
    };
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = new();

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public bool Contains(string fragment) => Lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    internal void Add(LogLine line)
    {
        lock (_lines) _lines.Add(line);
    }

    public void Dispose() => Log.Release(this);
}

/// <summary>The engine's own logger, so platform code can log without the static facade in tight spots.</summary>
internal sealed class EngineLog
{
    public void Info(string text) => Log.Info(text);
    public void Warning(string text) => Log.Warning(text);
    public void Error(string text) => Log.Error(text);
}
