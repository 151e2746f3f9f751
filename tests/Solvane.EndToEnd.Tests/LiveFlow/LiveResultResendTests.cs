/*
 * Plays lives to their result and checks what is left on the account or which scene opens next.
 * Three tests compare Standing before the live with Standing after it, around a lost answer, a
 * restart during the request and a restart on the result pages, so a result counted twice or not
 * at all shows as a wrong sum. The others open a chapter's live through OpenStoryBattle and follow
 * the way out of the result screen after a win, a loss or a retire. PlayUntil serves both groups:
 * it enters the live and steps frames until the caller's condition holds.
 */
using Solvane.EndToEnd.Tests.Live;
using GameData;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.Home;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Player;
using Solvane.Game.Ui.Dialogs;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// A live's result whose answer is lost on the way back: resent, or left behind by a restart, the real server
/// applies it once. And the story's road through a live: a won chapter live resumes the chapter, a lost one
/// offers the retry that opens the set-up with the same record, and a lost or retired one's retire opens the story top.
/// </summary>
[Collection("startup road")]
public sealed class LiveResultResendTests() : LivePlayTestBase("live-result-resend")
{
    /// <summary>The first result's answer lost once the server has given it (or, <paramref name="hangs"/>, never arriving).</summary>
    private static Net.AnswerLosingTransport Lose(bool hangs) => Net.AnswerLosingTransport.Install(HttpApi.Instance.client, "set_result4reward", hangs);

    /// <summary>Plays the live on the automatic player until <paramref name="done"/>.</summary>
    private void PlayUntil(LiveSetupData setup, Func<bool> done, string what, bool press = true)
    {
        LiveGameScene.ChangeScene(setup, null);
        Until(() => LiveTask.timer?.isActive == true, "the lead-in");
        // Without a player no note is pressed, which is how the story tests get a live that is not
        // won.
        var player = press ? new LiveAutoPlayer(Game.Engine, 0) : null;
        var deadline = DateTime.UtcNow.AddSeconds(120);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, what + " did not come");
            // The automatic player acts only while the live's timer runs, just before the frame is
            // stepped; loading and ending frames pass without it.
            if (LiveTask.timer?.isActive == true) player?.BeforeFrame(1.0 / 60);
            Game.Host.Step();
        }
    }

    /// <summary>
    /// The songs are asked from the server again, so the clear count is not the one held from
    /// before the live. Experience and clears come back as a pair, which lets a test compare both
    /// in one assertion. The song has to be among the user's songs.
    /// </summary>
    private (int Exp, int Clears) Standing(long musicId)
    {
        var songs = false;
        HttpApi.Instance.MusicGetUserMusic(() => songs = true);
        Until(() => songs, "the user's songs");
        var users = UserDataManager.ExistingInstance!;
        return (users.user.exp, users.GetMusicById(musicId)!.clearCount);
    }

    /// <summary>
    /// The baseline is taken before the live, and the losing transport is in place before the
    /// result is sent. The test itself never asks for a resend: the client has to do it during the
    /// stepped frames for the result screen to open.
    /// </summary>
    [Fact]
    public void A_lost_answer_is_resent_byte_for_byte_and_the_result_applied_once()
    {
        ReachHome(seed: 43);
        _presentation.holdsEnd = false;
        var setup = OpenBattle();
        var (exp, clears) = Standing(setup.masterMusicId);
        var losing = Lose(hangs: false);

        PlayUntil(setup, () => Find<LiveResultScene>() is { isSetUp: true }, "the result screen");

        Assert.Equal(2, losing.urls.Count);
        Assert.Equal(losing.urls[0], losing.urls[1]);
        var reward = Find<LiveResultScene>()!.param.response!.user_reward!;
        Assert.True(reward.reward_exp > 0);
        // With 100 experience, a reward of 30 and 4 clears before, the pair must be (130, 5); a
        // result applied twice would give (160, 6).
        Assert.Equal((exp + reward.reward_exp, clears + 1), Standing(setup.masterMusicId));
    }

    [Fact]
    public void A_restart_while_the_answer_is_on_its_way_leaves_the_result_applied_once()
    {
        ReachHome(seed: 44);
        _presentation.holdsEnd = false;
        var setup = OpenBattle();
        var (exp, clears) = Standing(setup.masterMusicId);
        // No response reaches the client in this test, so the expected experience comes from the
        // song's master data instead of the reward in an answer.
        var chartExp = MasterDataManager.Instance!.GetMusicById(setup.masterMusicId)!.reward_exp;
        var losing = Lose(hangs: true);

        PlayUntil(setup, () => losing.answered, "the server's answer");
        // Ten more frames give an answer delivered by mistake the chance to open the result screen
        // before the stop.
        Game.Host.Step(10);
        Assert.Null(Find<LiveResultScene>());
        Game.Stop();

        // the game comes back as the same player at home, where the live counts once
        StartToFinishedHome(seed: 45, deviceModel: "E2E Live");
        Until(() => Find<HomeScene>()?.isSetUp == true && !HttpApi.Instance.isConnect, "home");
        Assert.Single(losing.urls);
        Assert.Equal((exp + chartExp, clears + 1), Standing(setup.masterMusicId));
    }

    /// <summary>
    /// Here the answer has arrived and the pages are partly turned when the game stops, so the
    /// restart must neither lose the rewards nor give them again.
    /// </summary>
    [Fact]
    public void A_restart_in_the_middle_of_the_result_pages_comes_back_with_the_rewards_applied_once()
    {
        ReachHome(seed: 46);
        _presentation.holdsEnd = false;
        var setup = OpenBattle();
        var (exp, clears) = Standing(setup.masterMusicId);

        PlayUntil(setup, () => Find<LiveResultScene>() is { isSetUp: true }, "the result screen");
        var screen = Find<LiveResultScene>()!;
        Until(() => !screen.isMoving && UIManager.ExistingInstance!.isTouchEnable, "the score page at rest");
        screen.OnClickNextButton();
        Until(() => screen.page == LiveResultScene.Page.UserGrowth, "the growth page");
        // The reward and the gold are kept in locals before the stop, because the checks after the
        // restart compare the new run's user data with them.
        var reward = screen.param.response!.user_reward!;
        // the gold the result's answer left (the live's own and its achievement rewards)
        var gold = UserDataManager.ExistingInstance!.user.gold;
        Game.Stop();

        StartToFinishedHome(seed: 47, deviceModel: "E2E Live");
        Until(() => Find<HomeScene>()?.isSetUp == true && !HttpApi.Instance.isConnect, "home");
        Assert.Equal((exp + reward.reward_exp, clears + 1), Standing(setup.masterMusicId));
        Assert.Equal(gold, UserDataManager.ExistingInstance!.user.gold);
    }

    /// <summary>
    /// Opens a battle for a story chapter and returns the set-up once the server's answer has
    /// filled in its battle id, ghost and rival. It takes the first chapter that names a song the
    /// user holds with its master data, so a chapter with music_id 0 is passed over.
    /// </summary>
    private LiveSetupData OpenStoryBattle()
    {
        var master = MasterDataManager.Instance!;
        var users = UserDataManager.ExistingInstance!;
        var chapter = master.masterAll.master_chapter!.First(c => c is not null && c.music_id != 0 && users.GetMusicById(c.music_id)?.masterSong is not null);
        var music = users.GetMusicById(chapter.music_id)!;
        var setup = new LiveSetupData
        {
            masterChapterId = chapter.id, masterMusicId = chapter.music_id, playerDeck = users.mainDeck, isVoiceOn = false,
            bgType = (ScenarioTypes.BgType)(music.masterSong!.bg_type),
        };
        setup.backup = new LiveBackupData(setup.masterMusicId, users.mainDeck!.id);
        // A separate flag marks the answer, since the rival stays null when the answer has no
        // enemy and could not end the wait.
        var opened = false;
        HttpApi.Instance.BandSetBattleInfo(setup, answer =>
        {
            setup.battleId = answer.battle_id;
            setup.ghostPlayData = answer.ghost;
            setup.rivalData = answer.enemy is { } e ? new RivalData(e) : null;
            opened = true;
        });
        Until(() => opened, "the story battle");
        return setup;
    }

    [Fact]
    public void A_won_story_live_resumes_its_chapter_after_the_live()
    {
        ReachHome(seed: 46);
        _presentation.holdsEnd = false;
        var setup = OpenStoryBattle();
        PlayUntil(setup, () => Find<LiveResultScene>() is { isSetUp: true }, "the result screen");
        var screen = Find<LiveResultScene>()!;
        Assert.Equal(LiveDataDef.EndJudge.Win, screen.param.resultData!.result);

        PressNext(screen);
        Until(() => Find<ScenarioAdventureScene>() is not null, "the chapter");
        var chapter = Find<ScenarioAdventureScene>()!.sceneParam!;
        Assert.Equal((setup.masterChapterId, true), (chapter.masterChapterId, chapter.isLiveEnd));
        Until(() => Find<LiveResultScene>() is null, "the result screen gone");
    }

    /// <summary>
    /// With no note pressed the live ends without a win; a draw passes too, as the check only rules
    /// out Win.
    /// </summary>
    [Fact]
    public void A_lost_story_live_offers_a_retry_that_opens_the_set_up_with_the_same_record()
    {
        ReachHome(seed: 47);
        _presentation.holdsEnd = false;
        var setup = OpenStoryBattle();
        PlayUntil(setup, () => Find<LiveResultScene>() is { isSetUp: true }, "the result screen", press: false);
        var screen = Find<LiveResultScene>()!;
        Assert.NotEqual(LiveDataDef.EndJudge.Win, screen.param.resultData!.result);

        PressNext(screen);
        Until(() => Find<CommonDialog>() is not null, "the retry question");
        Assert.Contains(LiveResultScene.RetryText, Find<CommonDialog>()!._sceneParam!.textMain, StringComparison.Ordinal);
        Game.Step(30);
        Find<CommonDialog>()!.OnClickLargeRight();
        Until(() => Find<LiveSetupScene>() is not null, "the set-up screen");
        // Same compares references, so a copy of the set-up with equal values would fail.
        Assert.Same(setup, Find<LiveSetupScene>()!.setupData);
        Until(() => Find<LiveResultScene>() is null, "the result screen gone");
    }

    /// <summary>
    /// Both cases meet at the same retry question and differ in the way there: lost lets the song
    /// run out untouched, retired leaves it through the pause dialog and its retire check.
    /// </summary>
    [Theory]
    [InlineData("lost", 48)]
    [InlineData("retired", 49)]
    public void A_story_live_lost_or_retired_whose_retry_question_is_answered_retire_opens_the_story_top(string end, int seed)
    {
        ReachHome(seed);
        _presentation.holdsEnd = false;
        var setup = OpenStoryBattle();
        if (end == "lost") PlayUntil(setup, () => Find<LiveResultScene>() is { isSetUp: true }, "the result screen", press: false);
        else
        {
            // the live's own pause and retire dialogs
            LiveParts.Presentation = static () => new LivePresentation();
            // The wait ends once the song clock has passed 1000 ms, so the pause falls within the
            // running song and not in the lead-in.
            PlayUntil(setup, () => LiveTask.clockMs > 1000, "a second of the song", press: false);
            Find<LiveTask>()!._pause!.OnTap();
            Until(() => Find<LiveGamePauseDialog>() is not null && UIManager.ExistingInstance!.isTouchEnable, "the pause dialog");
            Find<LiveGamePauseDialog>()!.OnClickRetire();
            Until(() => Find<LiveGameRetireCheckDialog>() is not null && Find<LiveGamePauseDialog>() is null && UIManager.ExistingInstance!.isTouchEnable, "the retire check");
            Find<LiveGameRetireCheckDialog>()!.OnClickRetire();
            Until(() => Find<LiveResultScene>() is { isSetUp: true }, "the result screen");
        }
        var screen = Find<LiveResultScene>()!;
        // without a note pressed the live is lost or drawn, both of which end a story live's chapter road here
        Assert.Contains(screen.param.resultData!.result, end == "lost" ? new[] { LiveDataDef.EndJudge.Lose, LiveDataDef.EndJudge.Draw } : new[] { LiveDataDef.EndJudge.Retire });

        PressNext(screen);
        Until(() => Find<CommonDialog>() is not null && UIManager.ExistingInstance!.isTouchEnable, "the retry question");
        Game.Step(30);
        // Left declines the retry; the right button is the one that opens the set-up in the retry
        // test.
        Find<CommonDialog>()!.OnClickLargeLeft();
        // The wait covers the top's content, the result screen's removal, touch and the
        // connection, so the checks below look at a settled scene.
        Until(() => Find<Solvane.Game.Story.Menu.ScenarioTopScene>() is { topNew: not null } && Find<LiveResultScene>() is null
            && UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect, "the story top");
        // the top stands with its background, header and footer, and nothing of the live is left
        Assert.True(AppSceneManager.Instance.ContainsScene(SceneName.BackgroundScene));
        Assert.NotNull(UIManager.ExistingInstance!.header);
        Assert.NotNull(UIManager.ExistingInstance.footer);
        Assert.Null(Find<LiveSetupScene>());
        Assert.Null(Find<CommonDialog>());
        Assert.Equal(SceneName.ScenarioTopScene, AppSceneManager.Instance.sceneHistory[^1].name);
    }
}
