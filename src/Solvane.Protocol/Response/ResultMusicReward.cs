/*
 * Rates one live on score, combo and clear separately, with rewards given as ids only.
 */
namespace Response;

/// <summary>Part of BattleSetResultForRewardResponse.</summary>
public class ResultMusicReward
{
    public int score_rank;
    public int combo_rank;
    public int clear_rank;
    public List<long>? reward_ids;
}
