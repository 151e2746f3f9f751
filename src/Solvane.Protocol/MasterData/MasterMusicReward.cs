namespace MasterData;

/// <summary>Rank rewards of a chart: a condition value and reward ids per rank C, B, A and S. Rows of <c>master_music_reward</c>.</summary>
public class MasterMusicReward
{
    public long id;
    public int type;
    public int c_param;
    public List<long>? c_reward_ids_arr;
    public int b_param;
    public List<long>? b_reward_ids_arr;
    public int a_param;
    public List<long>? a_reward_ids_arr;
    public int s_param;
    public List<long>? s_reward_ids_arr;
}
