namespace MasterData;

/// <summary>One rank of a fan-rank curve. Rows of <c>master_fan_rank</c>.</summary>
public class MasterFanRank
{
    public long id;
    public int type;
    public int rank;
    public int need_fan;
}
