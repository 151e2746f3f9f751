/*
 * Writes server answers over objects the caller already holds, so other holders of the same
 * UserData or UserBadgeData see the new values at once. The two methods are independent of each
 * other and can run in either order. Both check their arguments before the first assignment, so a
 * null argument changes nothing.
 */
using GameData;
using Response;

namespace Solvane.Game.Net.Response;

/// <summary>Copies user answers into the player data, field by field.</summary>
public static class UserAnswers
{
    /// <summary>The whole user condition; the answer's token and the client-side members are left alone.</summary>
    public static void ApplyCondition(UserData user, GetUserConditionResponse r)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(r);
        user.userId = r.id;
        // A missing handle becomes an empty name, while the comment on the next line is taken as
        // it comes, null included.
        user.name = r.handle ?? string.Empty;
        user.comment = r.comment;
        user.ageGroup = (AgeGroupType)r.age_group;
        user.rank = r.rank;
        user.event_id = r.event_id;
        user.exp = r.exp;
        user.needExp = r.need_exp;
        user.premiumPoint = r.premium_point;
        user.premiumRank = r.premium_rank;
        // Several names differ between the two sides from here on: stamina_now feeds stamina,
        // fill_span feeds restStaminaTime, and player_id further down feeds friendCode, not
        // userId, which was set from id above.
        user.stamina = r.stamina_now;
        user.staminaMax = r.stamina_max;
        user.restStaminaTime = r.fill_span;
        user.gold = r.gold;
        user.gachaPoint = r.gacha_point;
        user.freeMedal = r.free_medal;
        user.payMedal = r.pay_medal;
        user.cardMax = r.card_max;
        user.monthlyLoginCount = r.monthly_login_count;
        user.totalLoginCount = r.total_login_count;
        user.friendCode = r.player_id;
        user.followNum = r.follow_cnt;
        user.followLimit = r.follow_limit;
        user.followerNum = r.follower_cnt;
        user.followerLimit = r.follower_limit;
        user.maxPriorityMissionId = r.mission_id;
        user.presentNum = r.presentValue;
        user.judgmentSetting = r.judgment_setting;
        user.isEffect = r.is_effect;
        user.soundVolume = r.sound_volume;
        user.isUserRankMax = r.user_rank_cap_flg;
        user.firstMedalBonus = r.medal_bonus_rate;
    }

    /// <summary>The ten badge counts, by name.</summary>
    public static void ApplyBadge(UserBadgeData badge, HomeGetUserBadgeResponse r)
    {
        ArgumentNullException.ThrowIfNull(badge);
        ArgumentNullException.ThrowIfNull(r);
        // The counts overwrite the old ones and are not added to them: 3 held and 1 answered
        // leaves 1.
        badge.live_badge = r.live_badge;
        badge.story_badge = r.story_badge;
        badge.band_badge = r.band_badge;
        badge.card_badge = r.card_badge;
        badge.gacha_badge = r.gacha_badge;
        badge.present_badge = r.present_badge;
        badge.mission_badge = r.mission_badge;
        badge.friend_badge = r.friend_badge;
        badge.info_badge = r.info_badge;
        badge.shop_badge = r.shop_badge;
    }
}
