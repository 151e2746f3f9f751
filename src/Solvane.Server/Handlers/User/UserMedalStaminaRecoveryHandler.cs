using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>
/// Buys a full stamina with medals (free ones first): the maximum is added to the stamina now, up to the
/// ceiling. A stamina already at or above the maximum answers 515, too few medals 302; neither spends anything.
/// </summary>
public sealed class UserMedalStaminaRecoveryHandler() : ApiHandler(ApiName.user_medal_stamina_recovery)
{
    public const int StaminaFull = 515;
    public const int NotEnoughMedals = 302;

    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var now = UserCalls.Now(call);
        var p = UserCalls.Profile(call);
        var stamina = UserRules.StaminaNow(p, now);
        if (stamina >= UserRules.StaminaMax(p)) return ApiAnswer.WithResult(StaminaFull);
        if (!UserRules.TrySpendMedals(p, UserRules.StaminaRecoveryMedals)) return ApiAnswer.WithResult(NotEnoughMedals);
        UserRules.SetStamina(p, stamina + UserRules.StaminaMax(p), now);
        call.Writes.Accounts.SaveProfile(p);
        return ApiAnswer.Of(new UserMedalStaminaRecoveryResponse
        {
            user_stamina = p.Stamina,
            rest_stamina_time = UserRules.SecondsUntilFull(p, now),
            pay_medal = p.PayMedal,
            free_medal = p.FreeMedal,
        });
    }
}
