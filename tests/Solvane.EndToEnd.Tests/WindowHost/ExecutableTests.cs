/*
 * Runs the Release build in a child process for 120 frames, then checks its exit code, that a PNG
 * was written and the picture's size. ReleaseCommand picks what to start by comparing the built
 * Solvane.dll with the time NewestSource finds, and the test then appends the program's own
 * arguments. Captures and data go to a temporary folder that Dispose deletes.
 */
using Solvane.Testing;
using System.Diagnostics;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>The Release executable in a window: it runs its frames, exits 0 and leaves a capture.</summary>
public sealed class ExecutableTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-window-tests", Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public async Task Release_executable_runs_120_frames_and_writes_a_capture()
    {
        var captures = Path.Combine(_folder, "captures");
        var info = ReleaseCommand(out var how);
        foreach (var a in new[] { "--frames", "120", "--capture", captures, "--data", Path.Combine(_folder, "data") })
            info.ArgumentList.Add(a);

        // The time covers a build as well, since the command may be dotnet run.
        var run = await ChildProcess.RunAsync(info, TimeSpan.FromMinutes(10));

        Assert.True(run.ExitCode == 0, $"{how}\n{run}");
        // A missing folder gives an empty array, so the failure below can still show the child's
        // output.
        var pngs = Directory.Exists(captures) ? Directory.GetFiles(captures, "*.png") : [];
        Assert.True(pngs.Length > 0, $"no capture in {captures}\n{how}\n{run}");
        WindowHostTests.KeepForLooking(pngs[0], "executable-last-frame.png");
        var image = PngImage.Load(pngs[0]);
        Assert.Equal((1136, 640), (image.Width, image.Height));
    }

    /// <summary>
    /// The built Release executable when it is newer than every source file it is made of; otherwise
    /// <c>dotnet run -c Release</c>, which builds it first.
    /// </summary>
    private static ProcessStartInfo ReleaseCommand(out string how)
    {
        var root = Repository.Root;
        var built = Path.Combine(root, "src", "Solvane", "bin", "Release", "net10.0", "Solvane.dll");
        var info = new ProcessStartInfo(ChildProcess.DotnetHost) { WorkingDirectory = root };
        // Equal times count as up to date; one later source file is enough to choose dotnet run.
        if (File.Exists(built) && File.GetLastWriteTimeUtc(built) >= NewestSource(Path.Combine(root, "src")))
        {
            info.ArgumentList.Add(built);
            how = $"ran {built}";
        }
        else
        {
            // The closing "--" makes dotnet run pass whatever the caller appends to the program.
            foreach (var a in new[] { "run", "--project", Path.Combine(root, "src", "Solvane"), "-c", "Release", "--" })
                info.ArgumentList.Add(a);
            how = "ran dotnet run -c Release";
        }
        return info;
    }

    private static DateTime NewestSource(string folder)
    {
        var newest = DateTime.MinValue;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            // Build output holds .cs and .json files of its own, which would otherwise count as
            // sources.
            if (relative.Contains("/bin/", StringComparison.Ordinal) || relative.Contains("/obj/", StringComparison.Ordinal)) continue;
            var ext = Path.GetExtension(file);
            if (ext is not (".cs" or ".csproj" or ".props" or ".json")) continue;
            var t = File.GetLastWriteTimeUtc(file);
            if (t > newest) newest = t;
        }
        // These two sit beside the source folder, so the walk above doesn't reach them.
        foreach (var props in new[] { "Directory.Build.props", "Directory.Packages.props" })
        {
            var path = Path.Combine(folder, "..", props);
            if (File.Exists(path) && File.GetLastWriteTimeUtc(path) > newest) newest = File.GetLastWriteTimeUtc(path);
        }
        return newest;
    }

    public void Dispose()
    {
        // Also covers a folder that was never created: DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
