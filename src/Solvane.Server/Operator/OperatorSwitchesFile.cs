namespace Solvane.Server.Operator;

/// <summary>
/// The switches file as the running server sees it: re-read whenever the file changes, so an admin command
/// run from another process takes effect on the next call. A file that cannot be read keeps the last good
/// switches and is reported once.
/// </summary>
public sealed class OperatorSwitchesFile : ISwitchSource
{
    private readonly string _path;
    private readonly Action<string>? _report;
    private readonly Lock _gate = new();
    private (DateTime WriteTime, long Length) _seen = (DateTime.MinValue, -1);
    private OperatorSwitches _current = new();

    public OperatorSwitchesFile(string path, Action<string>? report = null)
    {
        _path = path;
        _report = report;
    }

    public string Path => _path;

    public string Where => _path;

    /// <summary>The switches now in force.</summary>
    public OperatorSwitches Current
    {
        get
        {
            lock (_gate)
            {
                var info = new FileInfo(_path);
                var stamp = info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1L);
                if (stamp == _seen) return _current;
                _seen = stamp;
                if (!info.Exists)
                {
                    _current = new OperatorSwitches();
                    return _current;
                }
                try
                {
                    _current = OperatorSwitches.Parse(File.ReadAllText(_path));
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
                {
                    _report?.Invoke($"operator switches file {_path} could not be read ({ex.GetType().Name}: {ex.Message}); keeping the switches in force");
                }
                return _current;
            }
        }
    }

    /// <summary>Reads, changes and writes the file in one step; the write replaces the file whole.</summary>
    public static OperatorSwitches Update(string path, Action<OperatorSwitches> change)
    {
        var switches = File.Exists(path) ? OperatorSwitches.Parse(File.ReadAllText(path)) : new OperatorSwitches();
        change(switches);
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = System.IO.Path.Combine(dir, "." + System.IO.Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        File.WriteAllText(temp, switches.ToJson());
        File.Move(temp, path, overwrite: true);
        return switches;
    }
}
