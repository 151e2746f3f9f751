using System.Globalization;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.User;

/// <summary>
/// Follows (<c>follow_type</c> 1 or 3) or stops following (0 or 2) another player. Following beyond the
/// caller's limit, or a player whose followers are full, answers 514. The answer carries the relation afterwards as the player sees it and the own follow count.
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
        // The type sent is the relation wanted afterwards: the caller follows in 1 (MySelf) and 3 (Mutual) only;
        // 2 (Partner) is what is left when the caller stops following a mutual follower.
        var follow = (GameData.FollowType)type is GameData.FollowType.MySelf or GameData.FollowType.Mutual;
        if (follow && !change.Accounts.IsFollowing(me, to)
            && (change.Accounts.CountFollows(me) >= UserRules.FollowLimit || change.Accounts.CountFollowers(to) >= UserRules.FollowerLimit))
            return ApiAnswer.Of(Relation(change.Accounts, me, to), FollowLimitReached);
        change.Accounts.SetFollowing(me, to, follow);
        return ApiAnswer.Of(Relation(change.Accounts, me, to));
    }

    private static UserSetFollowResponse Relation(IAccountReads accounts, long me, long to) =>
        new() { result_follow_type = (int)UserRules.Relation(accounts, me, to), follow_num = accounts.CountFollows(me) };
}
