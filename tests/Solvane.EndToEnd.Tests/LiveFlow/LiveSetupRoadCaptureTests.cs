#if SOLVANE_DEBUG_TOOLS
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game;
using Solvane.Game.App.Scene;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Platform.MonoGame;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// Plays tests/scripts/live-setup-road.txt in the window host under Xvfb against the embedded server and
/// keeps the captured frames (bin/…/captures/live-setup-road-N.png). Until the home screen with its footer is
/// part of the game, the run opens the song select where the road stops at home, as the Live tab would.
/// Made on request: <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~LiveSetupRoadCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class LiveSetupRoadCaptureTests() : StartupRoadTestBase("road-captures")
{
    [CaptureFact]
    public void The_road_script_plays_into_the_live_and_every_frame_is_captured()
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
                        ResourcesRoot = Path.Combine(Pack, "resources"), DeviceModel = "E2E Window Road",
                    },
                    new RunOptions { CaptureDirectory = captures, Input = script },
                    engine =>
                    {
                        SceneRoadEnd.OnReached += scene =>
                        {
                            if (scene != SceneName.HomeScene) return;
                            HttpApi.Instance.MusicGetUserMusic(() => HttpApi.Instance.MusicGetList(false,
                                r => LiveSelectMusicScene.ChangeScene(r, false, SceneFadeType.InOut, () =>
                                {
                                    // what the home screen does once it is up: the download screen and its overlay go
                                    AppSceneManager.Instance.DeleteScene(SceneName.UserDataDownloadScene);
                                    UIManager.ExistingInstance?.loadingScene?.ForceEnd();
                                })));
                        };
                        GameSceneCatalogue.Start(engine, Game.Server.RootAddress);
                    });
            }
            catch (Exception ex) { failure = ex; }
        }, 16 * 1024 * 1024) { Name = "road window" };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(5)), "the road window did not finish");
        Assert.Null(failure);
        Assert.Equal(0, code);

        var frames = Directory.GetFiles(captures, "*.png").OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.True(frames.Count >= 6, $"{frames.Count} frames captured");
        var kept = Path.Combine(AppContext.BaseDirectory, "captures");
        Directory.CreateDirectory(kept);
        for (var i = 0; i < frames.Count; i++) File.Copy(frames[i], Path.Combine(kept, $"live-setup-road-{i + 1}.png"), overwrite: true);
        var first = PngImage.Load(frames[0]);
        Assert.Equal((1136, 640), (first.Width, first.Height));
    }

    private static string ScriptPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "scripts", "live-setup-road.txt");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("tests/scripts/live-setup-road.txt");
    }
}
#endif
