using System.Globalization;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>
/// Follows (<c>follow_type</c> 1 to 3) or stops following (0) another player. Following beyond the limit
/// answers 514. The answer carries the relation afterwards as the player sees it and the own follow count.
/// </summary>
public sealed class UserSetFollowHandler() : ApiHandler(ApiName.user_set_follow)
{
    public const int FollowLimitReached = 514;

    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("to_user_id", out var to) || to == call.Player || call.Writes.Accounts.FindProfile(to) is null)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "to_user_id names no other player");
        if (!int.TryParse(call.Parameters.Get("follow_type"), NumberStyles.None, CultureInfo.InvariantCulture, out var type)
            || !Enum.IsDefined((GameData.FollowType)type))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "follow_type must be 0 to 3");
        var me = call.Player;
        var change = call.Writes;
        var follow = type != (int)GameData.FollowType.None;
        if (follow && !change.Accounts.IsFollowing(me, to) && change.Accounts.CountFollows(me) >= UserRules.FollowLimit)
            return ApiAnswer.Of(Relation(call, me, to), FollowLimitReached);
        change.Accounts.SetFollowing(me, to, follow);
        return ApiAnswer.Of(Relation(call, me, to));
    }

    private static UserSetFollowResponse Relation(ApiCall call, long me, long to)
    {
        var change = call.Writes;
        var mine = change.Accounts.IsFollowing(me, to);
        var theirs = change.Accounts.IsFollowing(to, me);
        var relation = (mine, theirs) switch
        {
            (true, true) => GameData.FollowType.Mutual,
            (true, false) => GameData.FollowType.MySelf,
            (false, true) => GameData.FollowType.Partner,
            _ => GameData.FollowType.None,
        };
        return new UserSetFollowResponse { result_follow_type = (int)relation, follow_num = change.Accounts.CountFollows(me) };
    }
}
