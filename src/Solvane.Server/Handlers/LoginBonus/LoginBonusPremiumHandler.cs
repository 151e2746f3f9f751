using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.LoginBonus;

/// <summary>The premium-rank bonus: nothing to show until the premium rank has its rules.</summary>
public sealed class LoginBonusPremiumHandler() : ApiHandler(ApiName.loginbonus_premium)
{
    public override ApiAnswer Handle(ApiCall call) => ApiAnswer.Of(new LoginBonusPremiumResponse { exist_item = 0 });
}
