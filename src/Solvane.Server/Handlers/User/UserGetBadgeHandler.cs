using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>The menu badges. The families that make news (presents, missions, friends) add their counts here.</summary>
public sealed class UserGetBadgeHandler() : ApiHandler(ApiName.user_get_badge)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var followers = call.Server.Store.Accounts.CountFollowers(call.Player);
        // New followers are the one kind of news this server already knows about.
        return ApiAnswer.Of(new HomeGetUserBadgeResponse { friend_badge = followers > 0 ? 1 : 0 });
    }
}
