/*
 * Groups rank rewards by character; each entry then holds its own list of ranks.
 */
namespace Response;

/// <summary>Answer of character_get_reward_list.</summary>
public class CharacterGetRewardListResponse
{
    public int result;
    public string? token;
    public List<CharacterRankReward>? rank_reward;
}
