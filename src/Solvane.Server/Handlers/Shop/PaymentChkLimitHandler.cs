using System.Globalization;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Shop;

/// <summary>
/// Whether a price fits the player's spending limit this local month: the limit of the age group, less what
/// the month's settled purchases cost. Unset answers false, 0, 0; over twenty always fits.
/// </summary>
public sealed class PaymentChkLimitHandler() : ApiHandler(ApiName.payment_chk_limit)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        if (!int.TryParse(call.Parameters.Get("price"), NumberStyles.None, CultureInfo.InvariantCulture, out var price) || price <= 0)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "price must be a positive whole number");
        var p = UserRules.Read(call.Server.Store, call.Player, call.Server.Clock.GetUtcNow());
        if (!ShopRules.AgeKnown(p.AgeGroup)) return ApiAnswer.Of(new CheckPurchaseLimitResponse());
        if (ShopRules.MonthlyLimit(p.AgeGroup) is not { } limit) return ApiAnswer.Of(new CheckPurchaseLimitResponse { purchase_flg = true });
        var spent = call.Server.Store.Shop.MonthSpent(call.Player, ShopRules.Month(call.Server.LocalNow));
        var remainder = (int)Math.Max(0, limit - spent);
        return ApiAnswer.Of(new CheckPurchaseLimitResponse { purchase_flg = price <= remainder, use_limit = limit, remainder = remainder });
    }
}
