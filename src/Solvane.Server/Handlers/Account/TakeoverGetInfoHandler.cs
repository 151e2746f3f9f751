/*
 * Previews a takeover without a login token: TakeoverCheck judges the typed id and code, and just
 * a match goes on to read the profile, leaving the account where it is and the code unused.
 */
using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Account;

/// <summary>Shows whose account a typed player id and code would take over: name, rank and the code's expiry.</summary>
public sealed class TakeoverGetInfoHandler() : ApiHandler(ApiName.takeover_get_info)
{
    public override TokenUse Token => TokenUse.None;

    public override ApiAnswer Handle(ApiCall call)
    {
        var store = call.Server.Store;
        if (TakeoverCheck.Check(call, store.Accounts, out var refusal) is not { } found) return refusal;
        var profile = UserRules.Read(store, found.PlayerId, AccountAnswers.UtcNow(call));
        var playerId = found.PlayerId;
        // This call keeps the default Read kind, so clearing the player's counted attempts travels
        // with the answer as a change.
        return ApiAnswer.Of(new TakeoverGetInfoResponse
        {
            player_name = profile.Handle,
            player_rank = profile.Rank,
            expired_datetime = found.Code.ExpiresAt.ToUnixTimeSeconds(),
        }).Keeping(c => c.Accounts.ClearTakeoverAttempts(playerId));
    }
}
