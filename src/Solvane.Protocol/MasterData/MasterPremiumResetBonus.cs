namespace MasterData;

/// <summary>A reward given when the premium rank is reset. Rows of <c>master_premium_rank_reset_reward</c>.</summary>
public class MasterPremiumResetBonus
{
    public long id;
    public int rank;
    public int type;
    public long target_id;
    public int amount;
    public int medal_bonus_rate;
}
