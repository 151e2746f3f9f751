using System.Diagnostics;

namespace Solvane.Platform.Tests;

/// <summary>
/// Places a file of the game cannot be written to, as a player's machine makes them: a folder where the
/// file should be, a folder that takes no new files, a disk with no room left. Each undoes itself when
/// disposed, so the test folder can be removed.
/// </summary>
public static class StorageDamage
{
    public const string FolderInPlace = "a folder in place of the file";
    public const string ReadOnlyFolder = "a read-only folder";
    public const string FullDisk = "a full disk";

    public static readonly string[] All = [FolderInPlace, ReadOnlyFolder, FullDisk];

    /// <summary>Makes <paramref name="file"/> unwritable in the named way; writes go through <c>file + ".tmp"</c> first.</summary>
    public static IDisposable Apply(string damage, string file) => damage switch
    {
        FolderInPlace => MakeFolderInPlace(file),
        ReadOnlyFolder => MakeReadOnly(Path.GetDirectoryName(file)!),
        FullDisk => MakeFull(file),
        _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
    };

    private static IDisposable MakeFolderInPlace(string file)
    {
        if (File.Exists(file)) File.Delete(file);
        Directory.CreateDirectory(Path.Combine(file, "inside"));
        return new Undo(() => { });
    }

    /// <summary>
    /// No new file can be made in the folder. Permissions bind no administrator, so as one the folder is
    /// made immutable instead.
    /// </summary>
    private static IDisposable MakeReadOnly(string folder)
    {
        Directory.CreateDirectory(folder);
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("the damages are made with the means of Linux");
        if (Environment.IsPrivilegedProcess)
        {
            Run("chattr", "+i", folder);
            return new Undo(() => Run("chattr", "-i", folder));
        }
        var before = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new Undo(() =>
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, before);
        });
    }

    /// <summary>The write of the temporary file lands on the system's always-full device (every write fails for want of room).</summary>
    private static IDisposable MakeFull(string file)
    {
        var temp = file + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.CreateSymbolicLink(temp, "/dev/full");
        return new Undo(() => { if (new FileInfo(temp).LinkTarget is not null) File.Delete(temp); });
    }

    private static void Run(string tool, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardError = true }) ?? throw new InvalidOperationException(tool);
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        private Action? _undo = undo;

        public void Dispose()
        {
            _undo?.Invoke();
            _undo = null;
        }
    }
}
