using Network;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Mission;

/// <summary>The player's missions by tab, each with its state and time left, and the badges.</summary>
public sealed class MissionGetListHandler() : ApiHandler(ApiName.mission_get_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var now = UserCalls.Now(call);
        var board = MissionRules.Read(call, UserRules.Read(call.Server.Store, call.Player, now), now);
        return ApiAnswer.Of(MissionRules.Answer(board, now, call.Server.Clock.LocalTimeZone));
    }
}
