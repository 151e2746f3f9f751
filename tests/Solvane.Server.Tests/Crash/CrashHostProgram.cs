using Microsoft.Extensions.Logging.Abstractions;
using Solvane.Protocol.Settings;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Crash;

/// <summary>
/// Entry point of the test assembly when it runs as a child process: "crash-host DIR" serves DIR with the
/// counting call until it is killed, and prints its API address on one line. With a connection string in
/// <see cref="PostgresVariable"/> it serves that PostgreSQL database instead; "crash-host DIR PACK" serves
/// the content pack PACK too, and seeds its sample players when the pack has their table.
/// </summary>
public static class CrashHostProgram
{
    public const string Ready = "LISTENING ";

    public const string PostgresVariable = "SOLVANE_TEST_CHILD_PG";

    public static async Task<int> Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length is not (2 or 3) || args[0] != "crash-host") return 64;
        var postgres = Environment.GetEnvironmentVariable(PostgresVariable);
        ThreadPool.SetMinThreads(128, 128);
        var host = await ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = args[1],
            Store = string.IsNullOrEmpty(postgres) ? StoreEngine.Sqlite : StoreEngine.Postgres,
            PostgresConnection = postgres,
            ContentDirectory = args.Length == 3 ? args[2] : null,
            SamplePlayers = args.Length == 3 && File.Exists(Path.Combine(args[2], "server", "sample_players.json")),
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
