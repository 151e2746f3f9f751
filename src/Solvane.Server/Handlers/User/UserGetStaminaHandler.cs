/*
 * Derives stamina from the stored value and the time since its last write, saving nothing.
 */
using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>Stamina now, its maximum and the seconds until it is full.</summary>
public sealed class UserGetStaminaHandler() : ApiHandler(ApiName.user_get_stamina)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var now = UserCalls.Now(call);
        var p = UserRules.Read(call.Server.Store, call.Player, now);
        // With maximum 20, 18 stored and 200 seconds passed, this answers 19, 20 and 160 seconds.
        return ApiAnswer.Of(new UserGetStaminaResponse
        {
            stamina_now = UserRules.StaminaNow(p, now),
            stamina_max = UserRules.StaminaMax(p),
            rest_stamina_time = UserRules.SecondsUntilFull(p, now),
        });
    }
}
