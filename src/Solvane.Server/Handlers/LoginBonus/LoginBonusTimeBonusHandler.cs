using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.LoginBonus;

/// <summary>The time bonus: nothing to show until the time bonus has its rules.</summary>
public sealed class LoginBonusTimeBonusHandler() : ApiHandler(ApiName.loginbonus_time_bonus)
{
    public override ApiAnswer Handle(ApiCall call) => ApiAnswer.Of(new LoginBonusTimeResponse { exist_item = 0 });
}
