using GameData;
using Response;
using Solvane.EndToEnd.Tests.Live;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Live;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Menu;
using Solvane.Game.Story.Player;
using Solvane.Game.Ui.GetItem;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// A rank reward that opens a chapter, queued on the card growth page: the unlock dialog's way to the chapter
/// asks the chapter's list on the real server and stops at the story menu of its category; a chapter without
/// a menu goes on with the queue as OK would.
/// </summary>
[Collection("startup road")]
public sealed class LiveResultUnlockRoadTests() : LiveSpineTestBase("live-result-unlock")
{
    /// <summary>A won live of the main deck whose first card's band rank reward opens <paramref name="chapterId"/>, with gold after it.</summary>
    private static void OpenResult(long chapterId)
    {
        var users = UserDataManager.ExistingInstance!;
        var deck = users.mainDeck!;
        var setup = new LiveSetupData { masterMusicId = users.music.First(m => m.masterSong is not null).masterMusicId, playerDeck = deck };
        setup.backup = new LiveBackupData(setup.masterMusicId, deck.id);
        var rank = new ResultFanRank { rank = 1, rank_rewards = [] };
        var entries = deck.cardInfo.Select(_ => new ResultCardReward { card = rank, chara = rank, band = rank }).ToList();
        entries[0] = new ResultCardReward
        {
            card = rank, chara = rank,
            band = new ResultFanRank
            {
                rank = 2,
                rank_rewards = [new RewardData { type = (int)RewardType.Chapter, any_id = chapterId, amount = 1 }, new RewardData { type = (int)RewardType.Gold, amount = 500 }],
            },
        };
        var response = new BattleSetResultForRewardResponse
        {
            result = 1,
            user_reward = new ResultUserReward { rank = users.user.rank, exp = users.user.exp, need_exp = users.user.needExp },
            music_reward = new ResultMusicReward { reward_ids = [] },
            challenge_reward = new ResultChallengeReward { reward_ids = [] },
            card_rewards = entries,
        };
        LiveResultScene.ChangeScene(setup, new SendResultData { result = LiveDataDef.EndJudge.Win }, response, null);
    }

    /// <summary>Presses Next through the pages (skipping their runs) until the unlock dialog opens.</summary>
    private ScenarioUnlockDialog ReachUnlock()
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (Find<ScenarioUnlockDialog>() is not { } unlock)
        {
            Assert.True(DateTime.UtcNow < deadline, "the unlock dialog did not open");
            if (Find<LiveResultScene>() is { isMoving: false } s && UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect) s.OnClickNextButton();
            Game.Host.Step(10);
        }
        Until(() => UIManager.ExistingInstance!.isTouchEnable, "the unlock dialog open");
        return Find<ScenarioUnlockDialog>()!;
    }

    [Fact]
    public void The_way_to_a_band_chapter_asks_the_band_list_and_opens_the_band_story_menu_on_its_band()
    {
        ReachHome(seed: 51);
        var chapter = MasterDataManager.Instance!.masterAll.master_chapter!.First(c => c is not null && c.category == (int)ScenarioCategory.Band);
        OpenResult(chapter.id);
        ReachUnlock().OnClickToScenarioButton();
        Until(() => Find<ScenarioBandEpisodeScene>() is not null, "the band's episodes");
        var shown = Assert.IsType<ScenarioBandEpisodeScene.SceneParam>(AppSceneManager.Instance.sceneHistory[^1].arg);
        Assert.Equal(chapter.target_id, shown.targetId);
        Assert.Equal(1, shown.response!.result);
        // the queue stops there: the gold's dialog never opens
        Game.Host.Step(30);
        Assert.Null(Find<GetItemDialog>());
    }

    [Fact]
    public void A_chapter_without_a_story_menu_goes_on_with_the_queue()
    {
        ReachHome(seed: 52);
        // a chapter master data lacks has no menu to lead to
        SceneRoadEnd.Clear();
        OpenResult(987_654_321);
        ReachUnlock().OnClickToScenarioButton();
        Until(() => Find<GetItemDialog>() is not null, "the gold's dialog");
        Assert.Null(SceneRoadEnd.Reached);
    }
}
