using System.Diagnostics;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>The outcome of a child process: its exit code and what it printed.</summary>
internal sealed record ChildResult(int ExitCode, string Stdout, string Stderr)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}

/// <summary>
/// Starts child processes for window sessions. A window host owns its process (MonoGame keeps one GL
/// context and UI thread per process), so each session gets a fresh one, as the real executable does.
/// </summary>
internal static class ChildProcess
{
    /// <summary>The dotnet host that runs this test process.</summary>
    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>Runs this test assembly's own entry point with a session name and arguments.</summary>
    public static Task<ChildResult> RunSessionAsync(TimeSpan timeout, params string[] args) =>
        RunSessionAsync(timeout, new Dictionary<string, string>(), args);

    public static Task<ChildResult> RunSessionAsync(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost);
        foreach (var (name, value) in environment) info.Environment[name] = value;
        info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        info.ArgumentList.Add(WindowSessions.Verb);
        foreach (var a in args) info.ArgumentList.Add(a);
        return RunAsync(info, timeout);
    }

    public static async Task<ChildResult> RunAsync(ProcessStartInfo info, TimeSpan timeout)
    {
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.RedirectStandardInput = true;
        // OpenAL's null driver: runs are silent whether or not the machine has a sound device.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {info.FileName}");
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{info.FileName} {string.Join(' ', info.ArgumentList)} did not finish within {timeout}: " +
                                       await stderr);
        }
        return new ChildResult(process.ExitCode, await stdout, await stderr);
    }
}
