using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>
/// The debug tools' stamina write: takes <c>stamina_cost</c> from the stamina now (a negative cost adds),
/// kept between 0 and the ceiling, and answers the new value.
/// </summary>
public sealed class UserSetStaminaHandler() : ApiHandler(ApiName.user_set_stamina)
{
    public override CallKind Kind => CallKind.Change;

    public override bool DebugOnly => true;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("stamina_cost", out var cost) || cost is < -UserRules.StaminaCeiling or > UserRules.StaminaCeiling)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "stamina_cost must be a whole number up to the ceiling");
        var now = UserCalls.Now(call);
        var p = UserCalls.Profile(call);
        UserRules.SetStamina(p, (int)(UserRules.StaminaNow(p, now) - cost), now);
        call.Writes.Accounts.SaveProfile(p);
        return ApiAnswer.Of(new UserSetStaminaResponse { current_stamina = p.Stamina });
    }
}
