using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Friend;

/// <summary>The players the caller follows (<c>is_follow</c> 1) or the caller's followers (0), the newest relation first.</summary>
public sealed class FriendGetUserFollowHandler() : ApiHandler(ApiName.friend_get_user_follow)
{
    /// <summary>The players, then each one's rows, then each one's leader card.</summary>
    public override int ReadSteps => 3;

    public override ApiAnswer Handle(ApiCall call)
    {
        var flag = call.Parameters.Get("is_follow");
        if (flag is not ("0" or "1")) return ApiAnswer.Refused(FrameErrorCode.BadParameters, "is_follow must be 0 or 1");
        var accounts = call.Server.Store.Accounts;
        var others = flag == "1" ? accounts.ListFollowing(call.Player) : accounts.ListFollowers(call.Player);
        var master = MasterTables.Of(call.Server);
        var friends = new List<FriendUserData>(others.Count);
        foreach (var other in others)
            if (FriendAnswers.Row(call, master, other) is { } row) friends.Add(row);
        return ApiAnswer.Of(new FriendGetListResponse { friends = friends });
    }
}
