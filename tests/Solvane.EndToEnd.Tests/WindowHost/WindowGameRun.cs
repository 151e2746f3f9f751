using Microsoft.Extensions.Logging.Abstractions;
using Solvane.Platform;
using Solvane.Platform.MonoGame;
using Solvane.Protocol.Settings;
using Solvane.Server;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>
/// The whole game in a window session of its own (a child process under the display) against the embedded
/// server on the reduced pack, in a folder of its own that goes with the run. The test side starts the server
/// and the session (<see cref="PlayAsync"/>); the session side starts the game's catalogue on that server
/// (<see cref="Session"/>) with its arguments DATA CAPTURES SERVER RESOURCES.
/// </summary>
internal sealed class WindowGameRun : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-window-tests", Guid.NewGuid().ToString("N"));

    public string Captures => Path.Combine(_folder, "captures");

    /// <summary>
    /// Runs the session named by <paramref name="verb"/> against a server of its own, until it quits or times out;
    /// <paramref name="afterwards"/> reads the server's store once the session has ended, before the server stops.
    /// </summary>
    public async Task<ChildResult> PlayAsync(string verb, TimeSpan timeout, Action<ServerHost, ChildResult>? afterwards = null)
    {
        var pack = ReducedPack.Folder;
        await using var server = await ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = Path.Combine(_folder, "server"),
            ContentDirectory = pack,
            Settings = SolvaneSettings.Current,
            LoggerFactory = NullLoggerFactory.Instance,
        });
        var run = await ChildProcess.RunSessionAsync(timeout, verb, Path.Combine(_folder, "data"), Captures,
            server.RootAddress.AbsoluteUri, Path.Combine(pack, "resources"));
        afterwards?.Invoke(server, run);
        return run;
    }

    /// <summary>The session's captures in their order; none when it made none.</summary>
    public string[] Pictures(string pattern = "*.png") =>
        Directory.Exists(Captures) ? [.. Directory.GetFiles(Captures, pattern).Order(StringComparer.Ordinal)] : [];

    /// <summary>
    /// In the session: the game's catalogue (or the one given) on the data folder and resources, started against
    /// the server; <paramref name="start"/> then adds the session's own hooks and routines.
    /// </summary>
    public static int Session(string data, string server, string resources, int seed, string deviceModel, RunOptions run, Action<Engine> start,
        SceneCatalogue? catalogue = null) => MonoGameHost.Run(
        new EngineOptions { DataRoot = data, Seed = seed, Catalogue = catalogue ?? Game.GameSceneCatalogue.Create(), ResourcesRoot = resources, DeviceModel = deviceModel },
        run,
        engine =>
        {
            // the release road, which every build has: no server selector in front of the title
            engine.Options.ReleaseRoads = true;
            Game.GameSceneCatalogue.Start(engine, new Uri(server));
            start(engine);
        });

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
