namespace MasterData;

/// <summary>User ranks and the experience each needs. Rows of <c>master_user_rank</c>.</summary>
public class MasterUserRank
{
    public int id;
    public int rank;
    public int need_exp;
}
