using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>
/// Pays a live continue with medals (free ones first), only while the player has a battle under way: a
/// continue outside a live is refused with 9003 and takes nothing. Too few medals answer 302 with the counts
/// as they are; either way the answer carries both medal counts.
/// </summary>
public sealed class UserMedalUseHandler() : ApiHandler(ApiName.user_medal_use)
{
    public const int NotEnoughMedals = 302;

    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Writes.Battles.HasUnfinishedBattle(call.Player))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "a continue is paid only during a live: the player has no battle under way");
        var p = UserCalls.Profile(call);
        var paid = UserRules.TrySpendMedals(p, UserRules.ContinueMedals);
        if (paid) call.Writes.Accounts.SaveProfile(p);
        return ApiAnswer.Of(new MedalUserResponse { pay_medal = p.PayMedal, free_medal = p.FreeMedal }, paid ? 1 : NotEnoughMedals);
    }
}
