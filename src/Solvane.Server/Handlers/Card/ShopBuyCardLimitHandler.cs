using Network;
using Response;
using Solvane.Protocol;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Card;

/// <summary>
/// Ten more card places for ten medals, free ones first, up to the most a box holds. A box already at
/// its most answers 507 and a player short of medals is refused; neither spends anything.
/// </summary>
public sealed class ShopBuyCardLimitHandler() : ApiHandler(ApiName.shop_buy_card_limit)
{
    public const int BoxAtMost = 507;

    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var p = UserCalls.Profile(call);
        if (p.CardMax >= HoldingLimits.Cards) return ApiAnswer.WithResult(BoxAtMost);
        if (!UserRules.TrySpendMedals(p, CardGrowthRules.StockUpMedals))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, $"an expansion costs {CardGrowthRules.StockUpMedals} medals");
        p.CardMax = Math.Min(HoldingLimits.Cards, p.CardMax + CardGrowthRules.StockUpPlaces);
        call.Writes.Accounts.SaveProfile(p);
        return ApiAnswer.Of(new CardStockUpResponse { free_medal = p.FreeMedal, pay_medal = p.PayMedal, card_max = p.CardMax });
    }
}
