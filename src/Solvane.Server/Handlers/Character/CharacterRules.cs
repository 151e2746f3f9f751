using MasterData;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Battle;
using Solvane.Server.Handlers.Reward;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Character;

/// <summary>How fans move a character's or band's standing, and what a character's rank rewards list shows.</summary>
public static class CharacterRules
{
    /// <summary>The lineage of fan items.</summary>
    public const int FanItemLineage = 3;

    /// <summary>The lineage of stamina items.</summary>
    public const int StaminaItemLineage = 5;

    /// <summary>A fan item's <c>related_type</c>: its extra fans go to a band's members or to one character.</summary>
    public const int RelatedBand = 1;

    public const int RelatedCharacter = 2;

    /// <summary>
    /// The one way fans reach a standing (a live's result, a fan item): the fans and rank by the curve, every newly
    /// reached rank reward granted, and for a character the profile marked unread again when the new rank reaches
    /// a profile row's rank the old one had not.
    /// </summary>
    public static (ResultGrowthRules.FanRank Rank, List<RewardData> Rewards) GrowStanding(ApiCall call, MasterAllData master, UserProfile profile,
        StandingKind kind, Standing standing, int growthType, int cap, List<long>? rewardIds, int gain)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(standing);
        var after = ResultGrowthRules.Grow(master, growthType, cap, rewardIds, standing.Rank, standing.Fan, gain);
        var rewards = RewardGrants.GrantAll(call, profile, after.NewRewardIds);
        var opened = kind == StandingKind.Character && OpensProfile(master, standing.MasterId, standing.Rank, after.Rank);
        call.Writes.Collection.SaveStanding(call.Player, kind, standing with
        {
            Rank = after.Rank, Fan = after.Fan, RankRewardProgress = after.RewardProgress, IsReadProfile = standing.IsReadProfile && !opened,
        });
        return (after, rewards);
    }

    /// <summary>Whether a profile row of the character opens at a rank above <paramref name="before"/> and at most <paramref name="after"/>.</summary>
    public static bool OpensProfile(MasterAllData master, long characterId, int before, int after) =>
        (master.master_character_profile ?? []).Exists(p => p is not null && p.character_id == characterId && p.rank > before && p.rank <= after);

    /// <summary>The fans one use of a fan item gives the character: its value, plus its extra value when it names the character or its band.</summary>
    public static int FanGain(MasterItem item, MasterCharacter character)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(character);
        var related = item.related_type == RelatedCharacter && item.related_id == character.id
                      || item.related_type == RelatedBand && item.related_id == character.default_band_id;
        return (int)Math.Clamp((long)item.effect_val + (related ? item.effect_val_sub : 0), 0, int.MaxValue);
    }

    /// <summary>Whether an item's validity has ended at <paramref name="nowUnix"/> (0: it never ends).</summary>
    public static bool HasEnded(MasterItem item, long nowUnix) => item.validity_period_end_unix != 0 && item.validity_period_end_unix < nowUnix;

    /// <summary>
    /// A character's rank rewards as the client lists them: one entry per rank that gives rewards, ascending, each
    /// received while the character's rank reaches it, and the attention reward (none at the cap or when none is left).
    /// </summary>
    public static CharacterRankReward RewardList(MasterAllData master, MasterCharacter character, int rank, Action<long> missing)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(missing);
        var ids = character.rank_reward_ids_arr ?? [];
        var byRank = new SortedDictionary<int, RankRewardData>();
        for (var k = 0; k < ids.Count && character.rank_cap > 0; k++)
        {
            var at = ResultGrowthRules.RewardRank(k, ids.Count, character.rank_cap);
            if (!byRank.TryGetValue(at, out var entry)) byRank[at] = entry = new RankRewardData { rank = at, is_clear = rank >= at, reward = [] };
            if (RewardGrants.Find(master, ids[k]) is { } row) entry.reward!.Add(RewardGrants.Answer(row));
            else missing(ids[k]);
        }
        var list = byRank.Values.Where(static e => e.reward!.Count > 0).ToList();
        return new CharacterRankReward { character_id = character.id, list = list, attention = Attention(list, rank, character.rank_cap) };
    }

    /// <summary>
    /// The first reward, by rank then list order, of a rank above <paramref name="rank"/> whose type and id occur
    /// once in the whole list, so the client finds the one rank that gives it; none at the cap.
    /// </summary>
    public static RewardData? Attention(IReadOnlyList<RankRewardData> list, int rank, int cap)
    {
        if (cap > 0 && rank >= cap) return null;
        var all = list.SelectMany(static e => e.reward ?? []).ToList();
        return list.Where(e => e.rank > rank).SelectMany(static e => e.reward ?? [])
            .FirstOrDefault(r => all.Count(o => o.type == r.type && o.any_id == r.any_id) == 1);
    }

    /// <summary>Whether a master item of this lineage may be used now.</summary>
    public static MasterItem? UsableItem(MasterAllData master, long itemId, int lineage, long nowUnix) =>
        (master.master_item ?? []).FirstOrDefault(i => i is not null && i.id == itemId) is { } item && item.lineage_id == lineage && !HasEnded(item, nowUnix)
            ? item
            : null;
}
