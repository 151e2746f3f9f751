using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Present;

/// <summary>
/// Receives one present when it fits; an expired one is reported and stays, one that does not fit stays.
/// The answer carries the box and the log as they are after the call.
/// </summary>
public sealed class PresentGetOneHandler() : ApiHandler(ApiName.present_get_one)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("present_id", out var id))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "present_id must be a number");
        var now = UserCalls.Now(call);
        var presents = call.Writes.Presents;
        if (presents.FindPresent(call.Player, id) is not { TakenUnix: 0 } present)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "no such present waits for this player");
        var answer = new PresentGetOneResponce();
        if (present.ExpiresUnix <= now.ToUnixTimeSeconds()) answer.dead_flg = true;
        else
        {
            switch (PresentRules.Receive(call, UserCalls.Profile(call), present, now))
            {
                case PresentRules.Outcome.Taken: answer.is_get_present = 1; break;
                case PresentRules.Outcome.Full: break;
                case PresentRules.Outcome.Gone: return ApiAnswer.Refused(FrameErrorCode.BadParameters, "the present was taken already");
                default: return ApiAnswer.Refused(FrameErrorCode.Unavailable, "the present names nothing the master data holds");
            }
        }
        answer.user_present = PresentRules.Box(presents, call.Player, now);
        answer.user_present_log = PresentRules.Log(presents, call.Player);
        return ApiAnswer.Of(answer);
    }
}
