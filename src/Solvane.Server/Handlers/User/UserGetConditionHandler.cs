/*
 * Reads the player's record and the counts kept beside it, then leaves the answer's layout to
 * UserRules.Condition.
 */
using Network;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>The player's whole record: profile, rank, stamina, currencies and follow counts.</summary>
public sealed class UserGetConditionHandler() : ApiHandler(ApiName.user_get_condition)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var store = call.Server.Store;
        var now = UserCalls.Now(call);
        var p = UserRules.Read(store, call.Player, now);
        // One instant serves stamina, presents and missions, so the answer cannot mix values from
        // either side of a recovery or expiry.
        return ApiAnswer.Of(UserRules.Condition(call.Server, p, store.Accounts.CountFollows(call.Player), store.Accounts.CountFollowers(call.Player),
            store.Presents.CountOpenPresents(call.Player, now.ToUnixTimeSeconds()), Mission.MissionRules.TopMission(Mission.MissionRules.Read(call, p, now)), now));
    }
}
