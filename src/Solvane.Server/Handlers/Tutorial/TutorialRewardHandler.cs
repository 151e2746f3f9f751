using Network;
using Solvane.Protocol.Wire;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Reward;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Tutorial;

/// <summary>
/// The tutorial's closing reward: the master rewards of the pack's <c>server/tutorial_reward.json</c>. The
/// first call grants them (through the one reward grant) in the change that records the reward as taken;
/// every call answers their ids.
/// </summary>
public sealed class TutorialRewardHandler() : ApiHandler(ApiName.tutorial_reward)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var ids = call.Server.Pack.TutorialReward.Current.reward_ids ?? [];
        var profile = UserCalls.Profile(call);
        if (!profile.TutorialRewarded)
        {
            // A listed reward that cannot be granted rolls the whole change back: the reward stays untaken.
            foreach (var id in ids)
                if (RewardGrants.Grant(call, profile, id) is null)
                    return ApiAnswer.Refused(FrameErrorCode.Unavailable, $"tutorial reward {id} names nothing the server can grant");
            profile.TutorialRewarded = true;
            call.Writes.Accounts.SaveProfile(profile);
        }
        return ApiAnswer.Of(new TutorialRewardResponse { reward_ids = [.. ids] });
    }
}
