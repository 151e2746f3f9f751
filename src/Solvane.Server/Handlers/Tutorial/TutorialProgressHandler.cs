using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Tutorial;

/// <summary>
/// Records a tutorial step by its member name (<c>screen</c>). The furthest step is kept: a step reported
/// again later, or an earlier one, does not move the record back.
/// </summary>
public sealed class TutorialProgressHandler() : ApiHandler(ApiName.tutorial_progress)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (call.Parameters.Get("screen") is not { } screen || !TutorialSteps.ByName.TryGetValue(screen, out var step))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "screen names no tutorial step");
        var profile = UserCalls.Profile(call);
        if (step > profile.TutorialProgress)
        {
            profile.TutorialProgress = step;
            call.Writes.Accounts.SaveProfile(profile);
        }
        return ApiAnswer.Ok();
    }
}
