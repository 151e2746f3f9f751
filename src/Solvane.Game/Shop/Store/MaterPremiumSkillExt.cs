using GameData;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.Net.Client;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Shop.Store;

/// <summary>A premium rank's perks and reward rows as the premium screens show them.</summary>
public static class MaterPremiumSkillExt
{
    /// <summary>How many perks every rank's list holds.</summary>
    public const int SkillCount = 9;

    public static PremiumSkillType GetPremiumSkillType(int number) => (PremiumSkillType)number;

    /// <summary>
    /// The nine perk values of a rank in perk order (0: the rank lacks the perk). A rank master data lacks has
    /// none: nine zeros, logged as an error.
    /// </summary>
    public static List<int> GetSkill(long premiumRank)
    {
        if (MasterDataManager.ExistingInstance?.GetPremiumRank(premiumRank) is not { } r)
        {
            Log.Error($"premium rank {premiumRank}: no master row; its perks are left out");
            return [.. new int[SkillCount]];
        }
        return
        [
            r.get_fans_num_up_rate, r.get_gold_num_up_rate, r.combine_exp_up_rate, r.combine_success_up_rate, r.combine_cost_down_rate,
            r.premium_login_value, r.skill_level_up_rate, r.stamina_limit_up, r.change_card_flg ? 1 : 0,
        ];
    }

    /// <summary>Every first-rank-up reward row of a rank, in master order.</summary>
    public static List<MasterPremiuRankUpBonus> GetRankUpItem(long premiumRank) =>
        [.. (MasterDataManager.ExistingInstance?.premiumRankUpBonusList ?? []).Where(b => b is not null && b.rank == premiumRank)];

    /// <summary>Every reset reward row of a rank, in master order.</summary>
    public static List<MasterPremiumResetBonus> GetResetItem(long premiumRank) =>
        [.. (MasterDataManager.ExistingInstance?.premiumResetBonusList ?? []).Where(b => b is not null && b.rank == premiumRank)];

    /// <summary>The ranks master data holds, lowest first, each once: the bonus dialog's pages.</summary>
    public static List<long> Ranks() =>
        [.. (MasterDataManager.ExistingInstance?.premiumRankList ?? []).Where(r => r is not null).Select(r => r.id).Distinct().Order()];

    /// <summary>A perk's title (line breaks kept) from the string table.</summary>
    public static string Title(PremiumSkillType type) => NetTexts.Get(EStringTable.PREMIUM_SKILL_TITLE1 + (int)type);

    /// <summary>
    /// A perk's value as shown: a rate in percent, but the login bonus (medals a day) and the stamina's limit
    /// (points) are amounts, which a "%" would misstate.
    /// </summary>
    public static string Value(PremiumSkillType type, int value) =>
        PremiumRewardLines.Dec(value) + (type is PremiumSkillType.LoginBonus or PremiumSkillType.StaminaLimitUpNum ? "" : "%");

    /// <summary>A perk's description from the string table.</summary>
    public static string Info(PremiumSkillType type) => NetTexts.Get(EStringTable.PREMIUM_SKILL_INFO1 + (int)type);

    /// <summary>
    /// Whether a reward row can be shown: an item or card reward whose item or card master data lacks cannot,
    /// and is logged as an error.
    /// </summary>
    public static bool IsShowable(int type, long targetId, string where)
    {
        var master = MasterDataManager.ExistingInstance;
        var missing = (RewardType)type switch
        {
            RewardType.Item => master?.GetItemById(targetId) is null,
            RewardType.Card => master?.GetCardById(targetId) is null,
            _ => false,
        };
        if (missing) Log.Error($"{where}: the reward {(RewardType)type} {targetId} has no master row; it is left out");
        return !missing;
    }
}
