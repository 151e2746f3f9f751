using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Shop;

/// <summary>Whether the player may buy medals without the age question: true once an age group is stored.</summary>
public sealed class UserChkPurchaseHandler() : ApiHandler(ApiName.user_chk_purchase)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var p = UserRules.Read(call.Server.Store, call.Player, call.Server.Clock.GetUtcNow());
        return ApiAnswer.Of(new CheckPurcahseResponse { purchase_flg = ShopRules.AgeKnown(p.AgeGroup) });
    }
}
