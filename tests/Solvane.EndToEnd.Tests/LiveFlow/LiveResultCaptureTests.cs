#if SOLVANE_DEBUG_TOOLS
using Response;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Live;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Platform.MonoGame;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// Draws the result screen in the window host under Xvfb and keeps the frames (bin/…/captures/live-results-N.png):
/// where the road reaches home the run opens the screen with a won full-combo result, captures it, presses
/// Next and captures song select. Made on request:
/// <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~LiveResultCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class LiveResultCaptureTests() : StartupRoadTestBase("result-captures")
{
    private const string Script = """
        until-scene ServerSelector 30
        wait 1
        tap 378 230
        wait 0.5
        tap 568 60
        until-scene TitleScene 30
        wait 3
        tap 568 320
        wait 3
        tap 568 400
        until-scene AppTermsDialog 30
        wait 1
        tap 818 170
        until-scene LiveResultScene 120
        wait 2
        capture
        tap 998 40
        until-scene LiveSelectMusicScene 60
        wait 2
        capture
        quit
        """;

    [CaptureFact]
    public void The_result_screen_and_its_way_to_song_select_are_captured()
    {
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
                        DataRoot = Path.Combine(Game.Root, "client"), Seed = 7, Catalogue = GameSceneCatalogue.Create(),
                        ResourcesRoot = Path.Combine(Pack, "resources"), DeviceModel = "E2E Window 1",
                    },
                    new RunOptions { CaptureDirectory = captures, Input = InputScript.Parse(Script) },
                    engine =>
                    {
                        SceneRoadEnd.OnReached += scene =>
                        {
                            if (scene != SceneName.HomeScene) return;
                            HttpApi.Instance.MusicGetUserMusic(() =>
                            {
                                var music = UserDataManager.ExistingInstance!.music.First(m => m.masterSong is not null);
                                var result = new SendResultData
                                {
                                    result = LiveDataDef.EndJudge.Win, rank = GameData.MusicRewardRank.S, score = 1_234_567, maxCombo = 412,
                                    perfectCount = 400, greatCount = 10, goodCount = 2, isFullCombo = true,
                                };
                                LiveResultScene.ChangeScene(new LiveSetupData { masterMusicId = music.masterMusicId }, result,
                                    new BattleSetResultForRewardResponse { result = 1 }, () =>
                                    {
                                        AppSceneManager.Instance.DeleteScene(SceneName.UserDataDownloadScene);
                                        UIManager.ExistingInstance?.loadingScene?.ForceEnd();
                                    });
                            });
                        };
                        GameSceneCatalogue.Start(engine, Game.Server.RootAddress);
                    });
            }
            catch (Exception ex) { failure = ex; }
        }, 16 * 1024 * 1024) { Name = "result window" };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(5)), "the result window did not finish");
        Assert.Null(failure);
        Assert.Equal(0, code);

        var frames = Directory.GetFiles(captures, "*.png").OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.True(frames.Count >= 2, $"{frames.Count} frames captured");
        var kept = Path.Combine(AppContext.BaseDirectory, "captures");
        Directory.CreateDirectory(kept);
        for (var i = 0; i < frames.Count; i++) File.Copy(frames[i], Path.Combine(kept, $"live-results-{i + 1}.png"), overwrite: true);
        var first = PngImage.Load(frames[0]);
        // The navy stage and the pink Next button at the bottom right.
        Assert.True(PngImage.Near(first.AtVirtual(20, 600), (0x14, 0x1a, 0x33), 20), $"stage {first.AtVirtual(20, 600)}");
        Assert.True(PngImage.Near(first.AtVirtual(960, 40), (0xff, 0x5a, 0x8a), 30), $"next {first.AtVirtual(960, 40)}");
    }
}
#endif
