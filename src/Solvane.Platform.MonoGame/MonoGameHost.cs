namespace Solvane.Platform.MonoGame;

/// <summary>
/// The window host: a resizable window showing the 1136 × 640 virtual screen letterboxed, input from SDL's
/// event queue, text in the CJK font found at start, silent when there is no sound device.
/// </summary>
public static class MonoGameHost
{
    /// <summary>Exit code when no usable font exists.</summary>
    public const int NoFontExitCode = 2;

    /// <summary>
    /// Runs the game in a window on the calling thread (which becomes the main thread) until the driver
    /// stops it, the game quits or the window is closed, and returns the process exit code. Once per process:
    /// MonoGame keeps one GL context and UI thread per process, and a second window in the same process
    /// crashes in the GL driver (the tests start a child process per window session).
    /// </summary>
    public static int Run(EngineOptions engineOptions, RunOptions runOptions, Action<Engine> onStart)
    {
        ArgumentNullException.ThrowIfNull(engineOptions);
        ArgumentNullException.ThrowIfNull(runOptions);
        ArgumentNullException.ThrowIfNull(onStart);

        var font = FontLocator.LoadForRun(
            Environment.GetEnvironmentVariable(FontLocator.EnvironmentVariable), engineOptions.ResourcesRoot, FontLocator.QueryFontconfig);
        if (font is null)
        {
            Log.Diagnostic($"no Japanese font found. Set {FontLocator.EnvironmentVariable} to a .ttf/.otf file, " +
                           "put one in the resources' Fonts folder, or install one fontconfig knows (for example fonts-ipafont-gothic).");
            return NoFontExitCode;
        }
        var (fonts, from, fallback) = font.Value;
        Log.Diagnostic($"font: {from.Path} ({from.Source})");
        if (fallback is not null) Log.Diagnostic($"fallback font: {fallback.Path} ({fallback.Source})");

        HostGame? game = null;
        try
        {
            game = new HostGame(engineOptions, runOptions, onStart, fonts);
            game.Run();
            game.ShutDownEngine();
            return game.ExitCode;
        }
        catch (Exception ex)
        {
            // Typically no display or no OpenGL: say what failed instead of a stack of MonoGame internals only.
            Log.Diagnostic($"the window could not run: {ex.GetType().Name}: {ex.Message}");
            game?.ShutDownEngine();
            return 1;
        }
        finally
        {
            game?.Dispose();
            fonts.Dispose();
        }
    }
}
