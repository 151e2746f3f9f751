using Microsoft.Extensions.Logging.Abstractions;
using Solvane.Protocol.Settings;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Crash;

/// <summary>
/// Entry point of the test assembly when it runs as a child process: "crash-host DIR" serves DIR with the
/// counting call until it is killed, and prints its API address on one line.
/// </summary>
public static class CrashHostProgram
{
    public const string Ready = "LISTENING ";

    public static async Task<int> Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length != 2 || args[0] != "crash-host") return 64;
        var host = await ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = args[1],
            Settings = new SolvaneSettings { RequestSigningKey = TestServer.SigningKey },
            AdditionalHandlers = [new CountingHandler()],
            LoggerFactory = NullLoggerFactory.Instance,
        });
        Console.WriteLine(Ready + host.ApiAddress);
        await Console.Out.FlushAsync();
        await Task.Delay(Timeout.Infinite);
        return 0;
    }
}
