using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Tutorial;

/// <summary>
/// The tutorial's closing reward. No master table names reward items for it, so none are given: the call
/// records that the reward was taken and answers an empty <c>reward_ids</c>, then and on every later call.
/// </summary>
public sealed class TutorialRewardHandler() : ApiHandler(ApiName.tutorial_reward)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var profile = UserCalls.Profile(call);
        if (!profile.TutorialRewarded)
        {
            profile.TutorialRewarded = true;
            call.Writes.Accounts.SaveProfile(profile);
        }
        return ApiAnswer.Of(new TutorialRewardResponse { reward_ids = [] });
    }
}
