namespace Response;

/// <summary>Part of ResultUserReward.</summary>
public class ResultDrop
{
    public long reward_id;
    public int amount;
}
