namespace Response;

/// <summary>Part of ResultFanRank, CharacterRankReward, RankRewardData.</summary>
public class RewardData
{
    public string? title;
    public int type;
    public long any_id;
    public int amount;
}
