namespace MasterData;

/// <summary>One premium rank (its id is the rank) with its perks. Rows of <c>master_premium_rank</c>.</summary>
public class MasterPremiumRank
{
    public long id;
    public long duration;
    public bool change_card_flg;
    public int combine_exp_up_rate;
    public int combine_success_up_rate;
    public int combine_cost_down_rate;
    public int premium_login_value;
    public int get_fans_num_up_rate;
    public int get_gold_num_up_rate;
    public int need_premium_point;
    public int skill_level_up_rate;
    public int stamina_limit_up;
}
