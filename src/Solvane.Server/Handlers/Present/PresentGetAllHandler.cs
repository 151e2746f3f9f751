using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Present;

/// <summary>
/// Receives the listed box in its order, each present when it fits at that point of the run; those that do
/// not fit or name nothing stay and are named apart.
/// </summary>
public sealed class PresentGetAllHandler() : ApiHandler(ApiName.present_get_all)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var now = UserCalls.Now(call);
        var presents = call.Writes.Presents;
        var profile = UserCalls.Profile(call);
        var got = new List<int>();
        var stayed = new List<int>();
        foreach (var present in presents.ListOpenPresents(call.Player, now.ToUnixTimeSeconds(), PresentRules.ListCap))
        {
            var id = PresentRules.Data(present).id;
            switch (PresentRules.Receive(call, profile, present, now))
            {
                case PresentRules.Outcome.Taken: got.Add(id); break;
                case PresentRules.Outcome.Full or PresentRules.Outcome.NamesNothing: stayed.Add(id); break;
                case PresentRules.Outcome.Gone: break;
                default: return ApiAnswer.Refused(FrameErrorCode.Unavailable, "a present names nothing the master data holds");
            }
        }
        return ApiAnswer.Of(new PresentGetAllResponce
        {
            get_present_ids = got,
            not_get_present_ids = stayed,
            user_present = PresentRules.Box(presents, call.Player, now),
            user_present_log = PresentRules.Log(presents, call.Player),
        });
    }
}
