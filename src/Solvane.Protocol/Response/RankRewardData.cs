/*
 * Ties one rank to possibly several rewards and a flag for having reached it.
 */
namespace Response;

/// <summary>Part of CharacterRankReward.</summary>
public class RankRewardData
{
    public int rank;
    public bool is_clear;
    public List<RewardData>? reward;
}
