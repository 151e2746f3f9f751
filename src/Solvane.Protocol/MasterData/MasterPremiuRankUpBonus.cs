namespace MasterData;

/// <summary>A reward for reaching a premium rank. Rows of <c>master_premium_rank_up_reward</c>.</summary>
public class MasterPremiuRankUpBonus
{
    public long id;
    public int rank;
    public int type;
    public long target_id;
    public int amount;
}
