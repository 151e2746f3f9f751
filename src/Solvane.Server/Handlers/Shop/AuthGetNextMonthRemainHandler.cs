using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Shop;

/// <summary>The time left to the next local month, when the premium rank is reset.</summary>
public sealed class AuthGetNextMonthRemainHandler() : ApiHandler(ApiName.auth_get_next_month_remain)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var (day, hour, minute) = ShopRules.ToNextMonth(call.Server.LocalNow);
        return ApiAnswer.Of(new GetNextMonthRemainResponse { remain_day = day, remain_hour = hour, remain_minute = minute });
    }
}
