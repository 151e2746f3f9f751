namespace MasterData;

/// <summary>One reward, referred to by every reward id list. Rows of <c>master_reward</c>.</summary>
public class MasterReward
{
    public long id;
    public string? title;
    public int type;
    public long any_id;
    public int amount;
}
