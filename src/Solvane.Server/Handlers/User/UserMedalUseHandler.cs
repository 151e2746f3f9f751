using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>
/// Pays a live continue with medals (free ones first). Too few medals answer 302 with the counts as they
/// are; either way the answer carries both medal counts.
/// </summary>
public sealed class UserMedalUseHandler() : ApiHandler(ApiName.user_medal_use)
{
    public const int NotEnoughMedals = 302;

    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var p = UserCalls.Profile(call);
        var paid = UserRules.TrySpendMedals(p, UserRules.ContinueMedals);
        if (paid) call.Writes.Accounts.SaveProfile(p);
        return ApiAnswer.Of(new MedalUserResponse { pay_medal = p.PayMedal, free_medal = p.FreeMedal }, paid ? 1 : NotEnoughMedals);
    }
}
