#if SOLVANE_DEBUG_TOOLS
using Solvane.EndToEnd.Tests.Live;
using Solvane.Game.App.Data;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.LiveFlow.Result;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// A live opened on the embedded server and played by the automatic player ends, its result is accepted
/// once, the result screen shows it, and Next reaches song select.
/// </summary>
[Collection("startup road")]
public sealed class LiveResultRoadTests() : LivePlayTestBase("live-result")
{
    private int ResultCalls() =>
        Game.Log.Texts.Count(t => t.StartsWith("[Http request]", StringComparison.Ordinal) && t.Contains("method=set_result4reward&", StringComparison.Ordinal));

    [Fact]
    public void A_played_live_sends_its_result_once_shows_it_and_next_returns_to_song_select()
    {
        ReachHome(seed: 41);
        _presentation.holdsEnd = false;
        var users = UserDataManager.ExistingInstance!;
        var goldBefore = users.user.gold;
        var setup = OpenBattle();
        LiveGameScene.ChangeScene(setup, null);
        Until(() => LiveTask.timer?.isActive == true, "the lead-in");
        var notes = LiveTask.ingameData!.notesNum;
        var player = new LiveAutoPlayer(Game.Engine, 0);
        var deadline = DateTime.UtcNow.AddSeconds(120);
        while (Find<LiveResultScene>() is null)
        {
            Assert.True(DateTime.UtcNow < deadline, "the result screen did not open");
            if (LiveTask.timer?.isActive == true) player.BeforeFrame(1.0 / 60);
            Game.Host.Step();
        }
        Game.Host.Step(5);
        var screen = Find<LiveResultScene>()!;
        Assert.Null(Find<LiveTask>());
        Assert.Equal(1, ResultCalls());

        var result = screen.param.resultData!;
        Assert.Equal((LiveDataDef.EndJudge.Win, notes, notes, true), (result.result, result.perfectCount, result.maxCombo, result.isFullCombo));
        Assert.Equal(LiveResultScene.FormatScore(result.score), screen._scoreLabel!.text);
        Assert.Equal("WIN", screen._outcomeLabel!.text);
        Assert.True(screen._fullCombo!.activeSelf);
        var reward = screen.param.response!.user_reward!;
        Assert.Equal(goldBefore + reward.reward_gold, users.user.gold);
        Assert.Equal(result.score, users.GetMusicById(setup.masterMusicId)!.bestScore);

        screen.OnPushedNextButton();
        screen.OnPushedNextButton();
        Until(() => Find<LiveSelectMusicScene>() is not null && Find<LiveResultScene>() is null, "song select");
        Assert.Equal(1, ResultCalls());
    }
}
#endif
