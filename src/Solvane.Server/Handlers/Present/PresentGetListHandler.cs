/*
 * Reads the box, the log or both from the store, without changing either, and joins them into one
 * list.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Present;

/// <summary>The box (<c>is_get</c> 0), the log (1) or both (2) as one list; the entries tell by <c>is_get</c>.</summary>
public sealed class PresentGetListHandler() : ApiHandler(ApiName.present_get_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("is_get", out var which) || which is < 0 or > 2)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "is_get must be 0, 1 or 2");
        var presents = call.Server.Store.Presents;
        // The log is appended to this list, so with 2 the open presents come first, then the taken
        // ones, up to 100 of each.
        var list = which == 1 ? [] : PresentRules.Box(presents, call.Player, UserCalls.Now(call));
        if (which != 0) list.AddRange(PresentRules.Log(presents, call.Player));
        return ApiAnswer.Of(new PresentGetListResponce { user_present = list });
    }
}
