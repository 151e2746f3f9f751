#if SOLVANE_DEBUG_TOOLS
using Response;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.App.Data;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Live;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// Draws the result screen in the window host under Xvfb and keeps the frames (bin/…/captures/live-results-N.png):
/// once the road reaches home the run opens the screen with a won full-combo result, captures it, presses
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
        until-scene HomeScene 120
        until-scene LiveResultScene 60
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
        var frames = WindowScriptRun.Play(Game, Pack, "live-results", 7, Script, 2, _ =>
        {
            // once the home is up, the result screen opens over the road with a won full-combo result
            var opened = false;
            Observable.EveryUpdate().Where(_ => !opened && GameObject.FindFirstObjectByType<HomeScene>() is not null).Take(1).Subscribe(_ =>
            {
                opened = true;
                HttpApi.Instance.MusicGetUserMusic(() =>
                {
                    var music = UserDataManager.ExistingInstance!.music.First(m => m.masterSong is not null);
                    var result = new SendResultData
                    {
                        result = LiveDataDef.EndJudge.Win, rank = GameData.MusicRewardRank.S, score = 1_234_567, maxCombo = 412,
                        perfectCount = 400, greatCount = 10, goodCount = 2, isFullCombo = true,
                    };
                    LiveResultScene.ChangeScene(new LiveSetupData { masterMusicId = music.masterMusicId }, result,
                        new BattleSetResultForRewardResponse { result = 1 }, () => AppSceneManager.Instance.DeleteScene(SceneName.HomeScene));
                });
            });
        });
        var first = PngImage.Load(frames[0]);
        // The navy stage and the pink Next button at the bottom right.
        Assert.True(PngImage.Near(first.AtVirtual(20, 600), (0x14, 0x1a, 0x33), 20), $"stage {first.AtVirtual(20, 600)}");
        Assert.True(PngImage.Near(first.AtVirtual(960, 40), (0xff, 0x5a, 0x8a), 30), $"next {first.AtVirtual(960, 40)}");
    }
}
#endif
