using Solvane.Platform;

namespace Solvane;

/// <summary>
/// The scenes of the game and the first one to open. Until the boot scene exists the run is an empty loop:
/// the window shows the background colour and nothing else.
/// </summary>
internal static class GameScenes
{
    public static SceneCatalogue Catalogue() => new();

    public static void Start(Engine engine, Uri serverRoot)
    {
        Log.Diagnostic($"data folder: {engine.Paths.DataRoot}");
    }
}
