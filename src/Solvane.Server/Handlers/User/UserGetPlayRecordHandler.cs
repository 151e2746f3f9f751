using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>
/// Clears and full combos per difficulty (easy, normal, hard, expert) of the player or of another player
/// (<c>other_user_id</c>). Until live results are stored every count is 0.
/// </summary>
public sealed class UserGetPlayRecordHandler() : ApiHandler(ApiName.user_get_play_record)
{
    private const int Difficulties = 4;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (call.Parameters.Has("other_user_id"))
        {
            if (!call.Parameters.TryGetLong("other_user_id", out var other) || call.Server.Store.Accounts.FindProfile(other) is null && other != call.Player)
                return ApiAnswer.Refused(FrameErrorCode.BadParameters, "other_user_id names no player");
        }
        return ApiAnswer.Of(new UserProfileGetPlayRecodeResponse { clear = [.. new int[Difficulties]], combo = [.. new int[Difficulties]] });
    }
}
