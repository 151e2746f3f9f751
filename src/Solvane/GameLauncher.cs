using Solvane.Platform;
using Solvane.Platform.MonoGame;

namespace Solvane;

/// <summary>Starts a run: options into engine settings, then the chosen host.</summary>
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

        var engineOptions = new EngineOptions
        {
            DataRoot = options.DataRoot ?? AppPaths.DefaultDataRoot,
            Seed = options.Seed ?? Environment.TickCount,
            Catalogue = GameScenes.Catalogue(),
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

        if (!options.Headless) return MonoGameHost.Run(engineOptions, runOptions, GameScenes.Start);

        using var engine = Engine.CreateHeadless(engineOptions);
        GameScenes.Start(engine);
        return new HeadlessHost(engine).Run(new RunDriver(runOptions));
    }
}
