/*
 * Drives one live from the home screen through play, the score page and the pages after it,
 * checking client state at each stop. The test reads what it needs from the running live before
 * that scene goes, then compares it with the result data, the labels and sprites on screen, and
 * the stored user data. A polling loop then acts on whatever is open, one action a pass, until
 * song select exists. The result object taken on the score page is kept to the end, where its
 * score must match the song's stored best.
 */
using Solvane.EndToEnd.Tests.Live;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.LiveFlow.Result;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// A live opened on the embedded server and played by the automatic player ends, its result is accepted
/// once, the result screen shows it, and Next goes through the growth pages and the reward dialogs to song select.
/// </summary>
[Collection("startup road")]
public sealed class LiveResultRoadTests() : LivePlayTestBase("live-result")
{
    /// <summary>
    /// Read on the score page and again after the result screen has gone, so a second send while
    /// paging would raise the count to 2.
    /// </summary>
    private int ResultCalls() =>
        Game.Calls("battle_set_result4reward");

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
        // Read while the live is running, because LiveTask is gone by the score page.
        var notes = LiveTask.ingameData!.notesNum;
        // Set before play starts, and the loop below adds 60 seconds, so play and paging share 180
        // seconds from here.
        var deadline = DateTime.UtcNow.AddSeconds(120);
        var screen = LivePlaythrough.PlayToResult(Game);
        Until(() => screen.isSetUp, "the score page");
        Assert.Null(Find<LiveTask>());
        Assert.Equal(1, ResultCalls());

        var result = screen.param.resultData!;
        // A full combo of perfects makes both counts equal the chart's note count.
        Assert.Equal((LiveDataDef.EndJudge.Win, notes, notes, true), (result.result, result.perfectCount, result.maxCombo, result.isFullCombo));
        var score = screen._musicScore!;
        Assert.Equal(LiveResultMusicScoreView.FormatScore(result.score), score._totalScoreLabel!.text);
        Assert.Equal("ResultA_Logo_Winner", score._resultLogoSprite!.spriteName);
        Assert.Equal(LiveResultMusicScoreView.RankSprite(result.rank), score._totalRankImage!.spriteName);
        Assert.True(score._fullComboDisplay!.activeSelf);
        var reward = screen.param.response!.user_reward!;
        Assert.Equal((reward.rank, reward.exp), (users.user.rank, users.user.exp));
        // A lower bound, so gold from other rewards on top of reward_gold does not fail the test.
        Assert.True(users.user.gold >= goldBefore + reward.reward_gold);

        // Next through the pages, closing the reward dialogs as they come, to song select
        var pages = new List<LiveResultScene.Page>();
        var presses = 0;
        var rewardsSeen = false;
        var helpSeen = false;
        while (Find<LiveSelectMusicScene>() is null)
        {
            Assert.True(DateTime.UtcNow < deadline.AddSeconds(60), $"song select did not open (pages {string.Join(", ", pages)})");
            // Taken before this pass closes anything, so the help's check sees the dialogs as they
            // stood.
            var rewardOpen = Find<Solvane.Game.Ui.GetItem.GetItemDialog>() is not null || Find<Solvane.Game.LiveFlow.Prepare.Dialogs.MusicAchieveDialog>() is not null
                || Find<LiveResultEventPointGetDialog>() is not null;
            rewardsSeen |= rewardOpen;
            // Tested ahead of the dialogs: closing a dialog first would hide an overlap with the
            // help.
            if (Find<Solvane.Game.Account.Help.TutorialFirstTransitionView>() is { isSetUp: true } help)
            {
                // the first-visit help comes after the reward dialogs, never beside one
                Assert.False(rewardOpen, "the result's help stands beside a reward dialog");
                Assert.True(rewardsSeen, "the result's help came before the reward dialogs");
                helpSeen = true;
                help.OnCloseButton();
            }
            else if (Find<LiveResultEventPointGetDialog>() is { isShown: true } points) points.OnCloseButton();
            else if (Find<Solvane.Game.Ui.GetItem.GetItemDialog>() is { } items) items.OnClickOkButton();
            else if (Find<Solvane.Game.LiveFlow.Prepare.Dialogs.MusicAchieveDialog>() is { } achieve) achieve.OnClickOkButton();
            else if (Find<Solvane.Game.LiveFlow.Prepare.Dialogs.ChallengeDialog>() is { } challenge) challenge.OnClickCloseButton();
            else if (Find<Solvane.Game.Story.Player.ScenarioUnlockDialog>() is { } unlock) unlock.OnClickOkButton();
            else if (Find<Solvane.Game.Card.Break.CardBreakEnableDialog>() is { } awakening) awakening.OnClickAfterButton();
            else if (Find<LiveResultScene>() is { isMoving: false } s && UIManager.ExistingInstance!.isTouchEnable && presses < 12)
            {
                // A page can take several presses but is listed once, in order of first sight.
                // After 12 presses Next stops, and a stuck screen ends at the deadline.
                if (!pages.Contains(s.page)) pages.Add(s.page);
                s.OnClickNextButton();
                presses++;
            }
            Game.Host.Step(20);
        }
        Assert.Equal([LiveResultScene.Page.MusicScore, LiveResultScene.Page.UserGrowth, LiveResultScene.Page.CardGrowth], pages);
        Assert.True(helpSeen, "the result's first-visit help never opened");
        // Song select can exist while the result screen is still being removed.
        Until(() => Find<LiveResultScene>() is null, "the result screen gone");
        Assert.Equal(1, ResultCalls());
        Assert.Equal(result.score, users.GetMusicById(setup.masterMusicId)!.bestScore);
    }
}
