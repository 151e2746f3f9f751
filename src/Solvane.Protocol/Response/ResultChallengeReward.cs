/*
 * Holds two separate nullable lists; nothing in the type forces equal lengths.
 */
namespace Response;

/// <summary>Part of BattleSetResultForRewardResponse.</summary>
public class ResultChallengeReward
{
    public List<bool>? is_clears;
    public List<long>? reward_ids;
}
