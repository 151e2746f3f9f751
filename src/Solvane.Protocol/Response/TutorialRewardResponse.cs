/*
 * Lists rewards by id alone; reward_ids is null, not empty, until set.
 */
namespace Response;

/// <summary>Answer of tutorial_reward.</summary>
public class TutorialRewardResponse
{
    public int result;
    public string? token;
    public List<long>? reward_ids;
}
