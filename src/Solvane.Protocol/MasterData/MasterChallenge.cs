namespace MasterData;

/// <summary>One chart challenge. Rows of <c>master_challenge</c>.</summary>
public class MasterChallenge
{
    public long id;
    public string? title;
    public int type;
    public List<int>? params_arr;
    public List<long>? reward_ids_arr;
}
