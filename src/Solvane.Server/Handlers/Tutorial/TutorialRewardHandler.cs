using Network;
using Solvane.Protocol.Wire;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Tutorial;

/// <summary>
/// The tutorial's closing reward: the master rewards of the pack's <c>server/tutorial_reward.json</c>. The
/// first call grants them in the change that records the reward as taken; every call answers their ids.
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
            var master = Collection.MasterTables.Of(call.Server);
            foreach (var id in ids)
            {
                var reward = master.master_reward?.FirstOrDefault(r => r is not null && r.id == id);
                if (reward is null || !TutorialRules.Grant(profile, reward))
                    return ApiAnswer.Refused(FrameErrorCode.Unavailable, $"tutorial reward {id} is not a reward the server can grant");
            }
            profile.TutorialRewarded = true;
            call.Writes.Accounts.SaveProfile(profile);
        }
        return ApiAnswer.Of(new TutorialRewardResponse { reward_ids = [.. ids] });
    }
}
