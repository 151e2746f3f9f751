using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.LoginBonus;

/// <summary>The campaign bonuses: nothing to show until campaigns have their rules.</summary>
public sealed class LoginBonusCampaignHandler() : ApiHandler(ApiName.loginbonus_campaign)
{
    public override ApiAnswer Handle(ApiCall call) => ApiAnswer.Of(new LoginBonusSpecialResponse { exist_item = 0 });
}
