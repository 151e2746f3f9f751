using System.Diagnostics;
using Solvane.Server.Tests.Crash;

namespace Solvane.Server.Tests.Support;

/// <summary>
/// A server in a process of its own (this test assembly as <see cref="CrashHostProgram"/>) on a test's
/// store, with the counting call; it can be killed without any shutdown code running.
/// </summary>
internal sealed class ChildServer : IDisposable
{
    private readonly Process _process;

    private ChildServer(Process process, Uri api)
    {
        _process = process;
        Api = api;
    }

    public Uri Api { get; }

    public static async Task<ChildServer> StartAsync(TestStore store, string? pack = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(CrashHostProgram).Assembly.Location);
        info.ArgumentList.Add("crash-host");
        info.ArgumentList.Add(store.DataDirectory);
        if (pack is not null) info.ArgumentList.Add(pack);
        // The connection string goes by the environment, never the command line.
        if (store.Connection is { } connection) info.Environment[CrashHostProgram.PostgresVariable] = connection;
        var process = Process.Start(info) ?? throw new InvalidOperationException("the child server did not start");
        try
        {
            return new ChildServer(process, new Uri(await ReadApiAddressAsync(process)));
        }
        catch
        {
            process.Kill();
            process.Dispose();
            throw;
        }
    }

    private static async Task<string> ReadApiAddressAsync(Process child)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await child.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            if (line.StartsWith(CrashHostProgram.Ready, StringComparison.Ordinal)) return line[CrashHostProgram.Ready.Length..];
        throw new InvalidOperationException("the child server ended before it listened: " + await child.StandardError.ReadToEndAsync(timeout.Token));
    }

    /// <summary>SIGKILL: no shutdown code runs.</summary>
    public async Task KillAsync()
    {
        _process.Kill();
        await _process.WaitForExitAsync();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }
}
