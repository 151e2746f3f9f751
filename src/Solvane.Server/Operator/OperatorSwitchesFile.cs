using Solvane.Server.Content;

namespace Solvane.Server.Operator;

/// <summary>
/// The switches file as the running server sees it: re-read whenever the file changes, so an admin command
/// run from another process takes effect on the next call. A file that cannot be read keeps the last good
/// switches and is reported once.
/// </summary>
public sealed class OperatorSwitchesFile : ISwitchSource
{
    private readonly StampedFile<OperatorSwitches> _file;
    private readonly Action<string>? _report;

    public OperatorSwitchesFile(string path, Action<string>? report = null)
    {
        _file = new StampedFile<OperatorSwitches>(path, new OperatorSwitches(), Read);
        _report = report;
    }

    public string Path => _file.Path;

    public string Where => _file.Path;

    /// <summary>The switches now in force.</summary>
    public OperatorSwitches Current => _file.Current;

    private (OperatorSwitches, bool) Read(string path, OperatorSwitches inForce)
    {
        try
        {
            return (OperatorSwitches.Parse(File.ReadAllText(path)), true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            _report?.Invoke($"operator switches file {path} could not be read ({ex.GetType().Name}: {ex.Message}); keeping the switches in force");
            return (inForce, true);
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
