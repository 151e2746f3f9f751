using System.Globalization;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Friend;

/// <summary>
/// Finds a player by the friend code typed (<c>code</c>) or by id (<c>user_id</c>), exactly one of them.
/// <c>search_result</c> 2 found (with <c>result_user</c>), 0 no such player, 1 the caller's own code.
/// </summary>
public sealed class FriendSearchUserHandler() : ApiHandler(ApiName.friend_search_user)
{
    public const int NotFound = 0;
    public const int Own = 1;
    public const int Found = 2;

    /// <summary>The longest friend code a search reads.</summary>
    public const int MaxCodeDigits = 18;

    /// <summary>The player a code names, its profile, its other rows, then its leader card.</summary>
    public override int ReadSteps => 4;

    public override ApiAnswer Handle(ApiCall call)
    {
        var p = call.Parameters;
        var byCode = p.Has("code");
        if (byCode == p.Has("user_id")) return ApiAnswer.Refused(FrameErrorCode.BadParameters, "exactly one of code and user_id is needed");
        var accounts = call.Server.Store.Accounts;
        long? player;
        if (byCode)
        {
            var code = p.Get("code") ?? "";
            player = code.Length is >= 1 and <= MaxCodeDigits && code.All(char.IsAsciiDigit)
                && long.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out var typed)
                ? accounts.FindPlayerByCode(typed) : null;
        }
        else
        {
            if (!p.TryGetLong("user_id", out var id)) return ApiAnswer.Refused(FrameErrorCode.BadParameters, "user_id must be a whole number");
            player = id;
        }
        if (player == call.Player) return ApiAnswer.Of(new FriendSearchResponse { search_result = Own });
        if (player is not { } other || accounts.FindProfile(other) is not { } profile)
            return ApiAnswer.Of(new FriendSearchResponse { search_result = NotFound });
        return ApiAnswer.Of(new FriendSearchResponse { search_result = Found, result_user = FriendAnswers.Found(call, MasterTables.Of(call.Server), profile) });
    }
}
