/*
 * Plays lives through to their different ends and checks the finish form, the scene that follows,
 * the result calls sent and the medals left. Each test starts with ReachLiveHome, opens a live on
 * the set-up from OpenBattle, then alternates PlayUntil with direct calls to the dialogs' button
 * handlers. Notes are pressed only where a LiveAutoPlayer is handed to PlayUntil, as in the win
 * and the tutorial; the lost-life tests hand over none, so life runs out by itself. Medals are
 * checked in the server's store as well as in the client's copy or labels.
 */
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.LiveFlow.Result;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// Lives on the embedded server with their real presentations and dialogs: a win goes to the result
/// screen, a retire to song select, a lost life offers the paid continue, which sets the song back, and
/// the give-up sends the loss; too few medals stop at the medal purchase.
/// </summary>
[Collection("startup road")]
public sealed class LiveEndRoadTests() : LiveSpineTestBase("live-end")
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The presentation factory is static, so it has to be set before a test opens its live.
    /// </summary>
    private void ReachLiveHome(int seed)
    {
        ReachHome(seed);
        LiveParts.Presentation = static () => new LivePresentation();
    }

    /// <summary>Steps the game (the automatic player pressing when given) until the condition holds.</summary>
    private void PlayUntil(Func<bool> condition, string what, LiveAutoPlayer? player = null, double seconds = 120)
    {
        // The limit is wall-clock time, not song time, so it bounds a hang however fast the frames
        // run.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        // The condition is tested before each step, so one that already holds costs no frame.
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, what + " did not come: " + Game.LastLines(20));
            // The player acts before the step so that its presses belong to the coming frame, and
            // only while the song's timer runs.
            if (LiveTask.timer?.isActive == true) player?.BeforeFrame(Frame);
            Game.Host.Step();
        }
    }

    /// <summary>
    /// Counts over the recorded requests. The flags must stand in the request as one unbroken run
    /// in the same order, and their closing ampersand keeps a value from matching only the start of
    /// a longer one.
    /// </summary>
    private int ResultCalls(string flags) =>
        Game.Requests.Count(t => t.Contains("method=set_result4reward&", StringComparison.Ordinal)
            && t.Contains(flags, StringComparison.Ordinal));

    /// <summary>
    /// Finds the player through the client's session token, so it works only once the start-up has
    /// logged in.
    /// </summary>
    private (int Free, int Paid) ServerMedals()
    {
        var store = Game.Server.Store;
        var p = store.Accounts.FindProfile(store.FindSession(Solvane.Game.Net.Api.HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId)!;
        return (p.FreeMedal, p.PayMedal);
    }

    /// <summary>
    /// Changes the store first and then makes the client fetch its condition, so both sides agree
    /// before a live reads the medals. Paid medals are zeroed, which makes the free count the whole
    /// balance.
    /// </summary>
    private void SetServerMedals(int free)
    {
        var store = Game.Server.Store;
        var p = store.Accounts.FindProfile(store.FindSession(Solvane.Game.Net.Api.HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId)!;
        p.FreeMedal = free;
        p.PayMedal = 0;
        store.Change(c => c.Accounts.SaveProfile(p));
        var done = false;
        // Cleared before the request, so that the answer is not one cached before the change.
        Solvane.Game.Net.Api.HttpApi.Instance.client.ClearAllResponseCache();
        Solvane.Game.Net.Api.HttpApi.Instance.UserGetCondition(() => done = true);
        Until(() => done, "the user's medals");
        Assert.Equal(free, UserDataManager.Instance!.user.medal);
    }

    [Fact]
    public void A_won_live_shows_the_win_sends_its_result_once_and_opens_the_result_screen()
    {
        ReachLiveHome(seed: 51);
        var setup = OpenBattle();
        // The ghost's record sets only one miss, while the automatic player presses the notes on
        // time, so the live is expected to end as a full-combo win.
        setup.ghostPlayData = new GhostPlayData { miss_cnt = 1 };
        LiveGameScene.ChangeScene(setup, null);
        PlayUntil(() => Find<LiveGameStartPartScene>() is not null, "the versus presentation");
        PlayUntil(() => LiveTask.timer?.isActive == true, "the lead-in");
        Assert.Null(Find<LiveGameStartPartScene>());
        var player = new LiveAutoPlayer(Game.Engine, 0);
        PlayUntil(() => Find<LiveGameFinishPartScene>()?.sceneParam is not null, "the finish", player);
        // Kept in a local because the finish scene is released once the result screen has opened,
        // before its values are compared.
        var finish = Find<LiveGameFinishPartScene>()!.sceneParam;
        // The win plays both finish movies, which show once both are ready.
        PlayUntil(() => Find<FinishPartAnimController>()?._movCamera?.activeSelf == true, "the finish movies", seconds: 10);
        Assert.True(Find<FinishPartAnimController>()!._mov!.IsPlaying());
        PlayUntil(() => Find<LiveResultScene>() is not null, "the result screen");
        Assert.Equal((LiveDataDef.EndJudge.Win, true), (finish!.animationType, finish.isFullCombo));
        Assert.Equal(1, ResultCalls("is_win=1&is_clear=1&"));
        // Released objects get a few frames to go before the lookups expect nothing.
        Game.Host.Step(3);
        Assert.Null(Find<LiveTask>());
        Assert.Null(Find<LiveGameFinishPartScene>());
    }

    [Fact]
    public void A_retired_normal_live_sends_retire_and_returns_to_the_song_list()
    {
        ReachLiveHome(seed: 52);
        var task = OpenLive(OpenBattle());
        Game.Run(1);
        task._pause!.OnTap();
        PlayUntil(() => Find<LiveGamePauseDialog>() is not null && UIManager.Instance!.isTouchEnable, "the pause dialog");
        Find<LiveGamePauseDialog>()!.OnClickRetire();
        // Waits for the new dialog, the old one's departure and enabled touch together, so that
        // the next call does not land in the middle of a dialog change.
        PlayUntil(() => Find<LiveGameRetireCheckDialog>() is not null && Find<LiveGamePauseDialog>() is null && UIManager.Instance!.isTouchEnable, "the retire check");
        // Despite its name, this handler leads back to the pause dialog here; the live stays
        // paused, as asserted below.
        Find<LiveGameRetireCheckDialog>()!.OnClickReStart();
        PlayUntil(() => Find<LiveGamePauseDialog>() is not null && Find<LiveGameRetireCheckDialog>() is null && UIManager.Instance!.isTouchEnable, "the pause dialog again");
        Assert.True(task.isPause);
        Find<LiveGamePauseDialog>()!.OnClickRetire();
        PlayUntil(() => Find<LiveGameRetireCheckDialog>() is not null && UIManager.Instance!.isTouchEnable, "the retire check again");
        Find<LiveGameRetireCheckDialog>()!.OnClickRetire();
        LiveGameFinishPartScene.SceneParam? finish = null;
        // The assignment comes first in the condition, so it is tried each frame and holds on to
        // the first parameter seen, even if the finish scene is gone when song select arrives.
        PlayUntil(() => (finish ??= Find<LiveGameFinishPartScene>()?.sceneParam) is not null && Find<LiveSelectMusicScene>() is not null, "song select");
        Assert.Equal(LiveDataDef.EndJudge.Retire, finish!.animationType);
        Assert.Equal(1, ResultCalls("is_win=0&is_clear=0&"));
        Assert.Null(Find<LiveResultScene>());
    }

    [Fact]
    public void A_lost_life_continues_for_ten_medals_two_seconds_back_and_a_second_loss_is_given_up()
    {
        ReachLiveHome(seed: 53);
        SetServerMedals(50);
        // No automatic player is used in this test, so the notes go by unpressed until the life is
        // lost.
        var task = OpenLive(OpenBattle());
        var data = LiveTask.ingameData!;

        PlayUntil(() => Find<LiveGameContinueDialog>() is not null && UIManager.Instance!.isTouchEnable, "the continue offer");
        Assert.Equal(LiveDataDef.EndJudge.Lose, Find<LiveGameFinishPartScene>()!.sceneParam!.animationType);
        var offer = Find<LiveGameContinueDialog>()!;
        // The offer costs ten medals: 50 before, 40 after. The flag is false when the balance
        // covers the price and true when it does not.
        Assert.Equal(("50", "40", false), (offer._beforeMedalLabel!.text, offer._afterMedalLabel!.text, offer.isMedalLuck));
        // Read before continuing, because the continue sets the song back.
        var stoppedAt = data.music!.time;
        offer.OnClickContinue();
        PlayUntil(() => Find<LiveGameContinueCheckDialog>() is not null && Find<LiveGameContinueDialog>() is null && UIManager.Instance!.isTouchEnable, "the confirmation");
        Find<LiveGameContinueCheckDialog>()!.OnClickOK();
        PlayUntil(() => !task.isPause && LiveTask.timer!.isActive, "play again");
        Assert.Equal((40, 0), ServerMedals());
        Assert.Equal(40, UserDataManager.Instance!.user.medal);
        // With a return time of 2 seconds, a stop at 12.5 resumes at 10.5, and a stop at 1.2
        // resumes at 0 rather than before the song.
        Assert.Equal(Math.Max(0, stoppedAt - LiveTask.CONTINUE_RETURN_TIME), task.continueStartTime);
        Assert.Null(Find<LiveGameFinishPartScene>());
        Assert.True(data.playerLife > 0);

        PlayUntil(() => Find<LiveGameContinueDialog>() is not null && UIManager.Instance!.isTouchEnable, "the second offer");
        Find<LiveGameContinueDialog>()!.OnClickGiveUp();
        PlayUntil(() => Find<LiveGameContinueRetireCheckDialog>() is not null && UIManager.Instance!.isTouchEnable, "the give-up check");
        Find<LiveGameContinueRetireCheckDialog>()!.OnRetire();
        PlayUntil(() => Find<LiveSelectMusicScene>() is not null, "song select");
        // One call in total: the first loss, which was continued, sent none, and only the give-up
        // reported the defeat.
        Assert.Equal(1, ResultCalls("is_win=0&is_clear=0&"));
        Assert.Equal((40, 0), ServerMedals());
    }

    [Fact]
    public void A_tutorial_live_sends_nothing_and_goes_on_to_the_next_chapter()
    {
        ReachLiveHome(seed: 55);
        var setup = OpenBattle();
        setup.ghostPlayData = new GhostPlayData { miss_cnt = 1 };
        var users = UserDataManager.Instance!;
        var chapter = Solvane.Game.App.Master.MasterDataManager.Instance!.chapterList!.First().id;
        users.tutorialChapterIds = chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The progress value and the chapter id together put the live in the tutorial, and the
        // same chapter must come back in the scenario's parameters.
        users.tutorialProgress = UserDataManager.TutorialProgress.Ingame;
        LiveGameScene.ChangeScene(setup, null);
        PlayUntil(() => LiveTask.timer?.isActive == true, "the lead-in");
        PlayUntil(() => Find<Solvane.Game.Story.Player.ScenarioAdventureScene>()?.sceneParam is not null, "the next chapter", new LiveAutoPlayer(Game.Engine, 0));
        var opened = Find<Solvane.Game.Story.Player.ScenarioAdventureScene>()!.sceneParam!;
        Assert.Equal((chapter, true), (opened.masterChapterId, opened.isLiveEnd));
        Assert.Equal(0, ResultCalls(""));
        // the chapter's arrival releases the live
        Game.Host.Step(3);
        Assert.Equal(UserDataManager.TutorialProgress.Scenario1_2, users.tutorialProgress);
        Assert.Null(Find<LiveTask>());
        // Counted again after the live is released, so that a result sent late during its teardown
        // would be caught.
        Assert.Equal(0, ResultCalls(""));
    }

    [Fact]
    public void Nine_medals_lead_to_the_medal_purchase_whose_close_brings_the_offer_back_and_the_give_up_works()
    {
        ReachLiveHome(seed: 54);
        // One medal below the price of ten.
        SetServerMedals(9);
        OpenLive(OpenBattle());
        PlayUntil(() => Find<LiveGameContinueDialog>() is not null && UIManager.Instance!.isTouchEnable, "the continue offer");
        var offer = Find<LiveGameContinueDialog>()!;
        // When the balance is short nothing is subtracted, so both labels show 9.
        Assert.Equal(("9", "9", true), (offer._beforeMedalLabel!.text, offer._afterMedalLabel!.text, offer.isMedalLuck));
        Assert.True(offer._medalPurchase!.activeSelf);
        Assert.False(offer._continueSprite!.activeSelf);
        // The same handler that led to the confirmation with enough medals leads to the purchase
        // here.
        offer.OnClickContinue();
        // the age is not told yet: the purchase asks it first; closing it brings the offer back
        PlayUntil(() => Find<Solvane.Game.Shop.Store.AgeVerificationDialog>() is not null && UIManager.Instance!.isTouchEnable, "the age question");
        Assert.Null(Find<LiveGameContinueDialog>());
        Find<Solvane.Game.Shop.Store.AgeVerificationDialog>()!.OnCloseButton();
        PlayUntil(() => Find<LiveGameContinueDialog>() is not null && UIManager.Instance!.isTouchEnable, "the offer again");
        // Looked up again because the earlier dialog was closed for the age question, leaving the
        // old reference stale.
        offer = Find<LiveGameContinueDialog>()!;
        Assert.True(offer.isMedalLuck);
        offer.OnClickGiveUp();
        PlayUntil(() => Find<LiveGameContinueRetireCheckDialog>() is not null && UIManager.Instance!.isTouchEnable, "the give-up check");
        Find<LiveGameContinueRetireCheckDialog>()!.OnRetire();
        PlayUntil(() => Find<LiveSelectMusicScene>() is not null, "song select");
        // Neither the abandoned purchase nor the give-up changes the balance.
        Assert.Equal((9, 0), ServerMedals());
    }
}
