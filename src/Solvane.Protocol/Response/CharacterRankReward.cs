/*
 * Separates one highlighted reward, attention, from the full per-rank list; both are nullable.
 */
namespace Response;

/// <summary>Part of CharacterGetRewardListResponse.</summary>
public class CharacterRankReward
{
    public long character_id;
    public RewardData? attention;
    public List<RankRewardData>? list;
}
