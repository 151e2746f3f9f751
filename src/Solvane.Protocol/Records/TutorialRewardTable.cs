namespace Solvane.Protocol.Records;

/// <summary>
/// The tutorial's closing reward (<c>server/tutorial_reward.json</c>), read only by the server: the master
/// reward ids that <c>tutorial_reward</c> grants once and names on every call.
/// </summary>
public class TutorialRewardTable
{
    public List<long>? reward_ids;
}
