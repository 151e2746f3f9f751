/*
 * Splits a live's rewards into four independent parts, by song, challenge, player and card; each
 * is nullable and needs its own check.
 */
namespace Response;

/// <summary>Answer of battle_set_result4reward.</summary>
public class BattleSetResultForRewardResponse
{
    public int result;
    public string? token;
    public ResultMusicReward? music_reward;
    public ResultChallengeReward? challenge_reward;
    public ResultUserReward? user_reward;
    public List<ResultCardReward>? card_rewards;
}
