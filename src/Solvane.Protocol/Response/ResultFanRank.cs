/*
 * Gives a fan standing for a card, character or band, with any rank rewards beside it.
 */
namespace Response;

/// <summary>Part of ResultCardReward, CharacterUseFanItemResponse.</summary>
public class ResultFanRank
{
    public int rank;
    public int fan;
    public int need_fan;
    public int rank_reward_progress;
    public List<RewardData>? rank_rewards;
}
