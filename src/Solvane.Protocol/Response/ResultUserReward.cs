/*
 * Gathers the player's side of a live result: rank and experience, amounts earned, the support
 * player, drops and event standing.
 */
namespace Response;

/// <summary>Part of BattleSetResultForRewardResponse.</summary>
public class ResultUserReward
{
    public int rank;
    public int exp;
    public int need_exp;
    /// <summary>
    /// The only fractional value here; the reward amounts are whole numbers.
    /// </summary>
    public float bonus_rate;
    public int reward_exp;
    public int reward_gold;
    public int reward_gacha_point;
    public int reward_fan;
    public int support_card_id;
    public string? support_name;
    public int follow_type;
    public bool can_follow;
    public List<ResultDrop>? drops;
    public bool is_present;
    public int event_id;
    public int event_get_point;
    public int event_total_point;
    public int event_now_rank;
}
