#if SOLVANE_DEBUG_TOOLS
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.Live;
using Solvane.Game.Shop.Gacha;

namespace Solvane.Game.Debug.Scenes;

/// <summary>
/// Sample answers for the scene list's screens that are fed by a changing call (a draw, a live's result, a
/// login bonus): made from the master data and the player's own cards, so that call is never sent.
/// </summary>
public static class DebugSceneSamples
{
    private static UserDataManager? Users => UserDataManager.ExistingInstance;

    private static MasterAllData? Master => MasterDataManager.ExistingInstance?.masterAll;

    public static long? FirstRewardId() => Master?.master_reward is [var reward, ..] ? reward.id : null;

    public static List<RewardData> Rewards() =>
        Master?.master_reward is [var r, ..] ? [new RewardData { title = r.title, type = r.type, any_id = r.any_id, amount = r.amount }] : [];

    public static MasterChapter? FirstChapter() => Master?.master_chapter is [var chapter, ..] ? chapter : null;

    public static LoginBonusDailyAndTotalResponse DailyBonus()
    {
        var item = Master?.master_reward is [var r, ..] ? new LoginBonusItem { type = r.type, target_id = r.any_id, amount = r.amount } : new LoginBonusItem();
        return new LoginBonusDailyAndTotalResponse
        {
            result = 1,
            exist_item = 1,
            now_daily_items = [item, item, item, item, item, item, item],
            already_item_num = 1,
            login_total = 1,
            next_bonus_day = 10,
            total_item = item,
            new_next_bonus_day = 10,
            new_total_item = item,
        };
    }

    /// <summary>A live's reward for the player, with points of the player's first event (1 when the player has none).</summary>
    public static ResultUserReward UserReward()
    {
        var user = Users?.user;
        var eventId = Users?.eventInfo?.list is [{ data: { } first }, ..] ? (int)first.id : 1;
        return new ResultUserReward
        {
            rank = user?.rank ?? 1, exp = 10, need_exp = 100, reward_exp = 10, reward_gold = 100, reward_fan = 10,
            event_id = eventId, event_get_point = 100, event_total_point = 100, event_now_rank = 1,
        };
    }

    public static EventPointReward EventReward() =>
        Master?.master_reward is [var r, ..]
            ? new EventPointReward { need_point = 100, title = r.title, type = r.type, any_id = r.any_id }
            : new EventPointReward { need_point = 100 };

    /// <summary>A live's result on the main band and the player's first song: a full combo of Perfects, won.</summary>
    public static (LiveSetupData Setup, SendResultData Result, BattleSetResultForRewardResponse Answer)? Result()
    {
        if (Users?.mainDeck is not { } deck || Users.music is not [var song, ..]) return null;
        var setup = new LiveSetupData { masterMusicId = song.masterMusicId, playerDeck = deck };
        var result = new SendResultData { score = 100_000, maxCombo = 100, perfectCount = 100, isFullCombo = true };
        var cards = deck.cardInfo.Where(c => c is not null).Select(c => new ResultCardReward { user_card_id = (int)c!.userCardId }).ToList();
        return (setup, result, new BattleSetResultForRewardResponse { result = 1, user_reward = UserReward(), card_rewards = cards });
    }

    /// <summary>A single draw of the first series that hands out the player's first card again.</summary>
    public static (GachaCheckDialog.SceneParam Series, GachaLotteryResponse Answer)? Draw(GachaGetListResponse list)
    {
        if (Users?.card is not [var card, ..] || list?.series is not [var series, ..]) return null;
        var drawn = new UserGachaCard
        {
            user_card_id = card.userCardId, master_card_id = card.masterCardId, level = card.level, main_skill_level = card.mainSkillLevel,
            life = card.life, groove = card.groove, beat = card.beat, melody = card.melody, exp = card.exp, need_exp = card.nextExp,
            limit_break_count = card.limitBreakCount,
        };
        var param = new GachaCheckDialog.SceneParam { currentScene = Solvane.Game.App.Scene.SceneName.GachaSelectScene, gachaSeriesId = series.series_id, series = series };
        return (param, new GachaLotteryResponse { result = 1, user_cards = [drawn], series = list.series });
    }
}
#endif
