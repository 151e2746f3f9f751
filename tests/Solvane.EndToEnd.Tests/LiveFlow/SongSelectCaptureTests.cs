#if SOLVANE_DEBUG_TOOLS
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game;
using Solvane.Platform;
using Solvane.Platform.MonoGame;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// Plays tests/scripts/live-song-select.txt in the window host under Xvfb against the embedded server and
/// keeps the captured frames (bin/…/captures/song-select-N.png). The run reaches the home screen and opens the
/// song select from the footer's Live tab.
/// Made on request: <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~SongSelectCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class SongSelectCaptureTests() : StartupRoadTestBase("song-captures")
{
    [CaptureFact]
    public void The_song_select_script_plays_to_its_end_and_every_frame_is_captured()
    {
        var script = InputScript.Parse(File.ReadAllText(ScriptPath()));
        var captures = Path.Combine(Game.Root, "captures");
        var code = -1;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                code = MonoGameHost.Run(
                    new EngineOptions
                    {
                        DataRoot = Path.Combine(Game.Root, "client"), Seed = 5, Catalogue = GameSceneCatalogue.Create(),
                        ResourcesRoot = Path.Combine(Pack, "resources"), DeviceModel = "E2E Window 1",
                    },
                    new RunOptions { CaptureDirectory = captures, Input = script },
                    engine => GameSceneCatalogue.Start(engine, Game.Server.RootAddress));
            }
            catch (Exception ex) { failure = ex; }
        }, 16 * 1024 * 1024) { Name = "song select window" };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(5)), "the song select window did not finish");
        Assert.Null(failure);
        Assert.Equal(0, code);

        var frames = Directory.GetFiles(captures, "*.png").OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.True(frames.Count >= 8, $"{frames.Count} frames captured");
        var kept = Path.Combine(AppContext.BaseDirectory, "captures");
        Directory.CreateDirectory(kept);
        for (var i = 0; i < frames.Count; i++) File.Copy(frames[i], Path.Combine(kept, $"song-select-{i + 1}.png"), overwrite: true);
        var first = PngImage.Load(frames[0]);
        Assert.Equal((1136, 640), (first.Width, first.Height));
    }

    private static string ScriptPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "scripts", "live-song-select.txt");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("tests/scripts/live-song-select.txt");
    }
}
#endif
