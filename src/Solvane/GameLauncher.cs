using Solvane.Platform;
using Solvane.Platform.MonoGame;
using Solvane.Protocol.Settings;
using Solvane.Server;

namespace Solvane;

/// <summary>
/// Starts a run: the shared settings, the embedded game server (unless <c>--server</c> names one), then the
/// chosen host with the game's scenes.
/// </summary>
internal static class GameLauncher
{
    public static int Run(CommandLine options)
    {
        InputScript? script = null;
        if (options.InputFile is not null)
        {
            try
            {
                script = InputScript.Parse(File.ReadAllText(options.InputFile));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"Solvane: cannot use the input script: {ex.Message}");
                return 64;
            }
        }

        var catalogue = Solvane.Game.GameSceneCatalogue.Create();
        if (script?.AwaitedScenes.FirstOrDefault(name => catalogue.IndexOf(name) < 0) is { } unknown)
        {
            Console.Error.WriteLine($"Solvane: cannot use the input script: until-scene {unknown}: the game has no scene of that name");
            return 64;
        }

        var dataRoot = Path.GetFullPath(options.DataRoot ?? AppPaths.DefaultDataRoot);
        var paths = new AppPaths(dataRoot);
        SolvaneSettings.Current = SolvaneSettings.Load(Path.Combine(dataRoot, SolvaneSettings.FileName), out var settingsError);
        if (settingsError is not null)
        {
            // Default keys in place of the player's own would leave the device record unreadable.
            Console.Error.WriteLine($"Solvane: {settingsError}; the game does not start");
            return 78;
        }

        // Before the window opens: the first start of a machine builds the content pack here.
        var pack = ContentPackLocation.EnsureBuilt();

        ServerHost? server = null;
        Microsoft.Extensions.Logging.ILoggerFactory? serverLog = null;
        Uri serverRoot;
        if (options.ServerUrl is null)
        {
            try
            {
                // Start-up, before the loop exists: waiting here blocks no frame.
                serverLog = ServerLogFile.Open(paths.ServerDataPath, SolvaneSettings.Current.ServerLogLimitBytes);
                server = ServerHost.StartAsync(EmbeddedServerOptions(paths.ServerDataPath, pack,
                    serverLog ?? Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance)).GetAwaiter().GetResult();
            }
            catch (Exception ex) when (ex is IOException or InvalidOperationException or UnauthorizedAccessException)
            {
                serverLog?.Dispose();
                Console.Error.WriteLine($"Solvane: the embedded game server could not start: {ex.Message}");
                return 70;
            }
            serverRoot = server.RootAddress;
        }
        else
        {
            serverRoot = new Uri(options.ServerUrl);
        }
        Log.Diagnostic($"game server: {serverRoot}");

        try
        {
            var engineOptions = new EngineOptions
            {
                DataRoot = dataRoot,
                Seed = options.Seed ?? Environment.TickCount,
                Catalogue = catalogue,
                ResourcesRoot = ContentPackLocation.ResourcesOf(pack),
#if SOLVANE_DEBUG_TOOLS
                MissingResources = MissingResourcePolicy.Fail,
#else
                // A player's game draws its fall-back shapes rather than stopping.
                MissingResources = MissingResourcePolicy.LogOnce,
#endif
            };
            var runOptions = new RunOptions
            {
                Frames = options.Frames,
                CaptureDirectory = options.CaptureDirectory,
                CaptureEvery = options.CaptureEvery,
                Input = script,
                WindowWidth = options.WindowWidth,
                WindowHeight = options.WindowHeight,
            };
            void Start(Engine engine) => Solvane.Game.GameSceneCatalogue.Start(engine, serverRoot);

            if (!options.Headless) return MonoGameHost.Run(engineOptions, runOptions, Start);

            using var engine = Engine.CreateHeadless(engineOptions);
            Start(engine);
            return new HeadlessHost(engine).Run(new RunDriver(runOptions));
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            serverLog?.Dispose();
        }
    }

    /// <summary>
    /// How the game starts its embedded server. Only a build with the debug tools serves their calls: a
    /// player's build has no way to turn them on.
    /// </summary>
    internal static ServerHostOptions EmbeddedServerOptions(string serverFolder, string? pack, Microsoft.Extensions.Logging.ILoggerFactory log) => new()
    {
        DataDirectory = serverFolder,
        ContentDirectory = pack,
        LoggerFactory = log,
        SamplePlayers = true,
#if SOLVANE_DEBUG_TOOLS
        AllowDebugCalls = true,
#endif
    };
}
