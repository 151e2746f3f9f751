using GameData;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Shop;

/// <summary>
/// The card exchange: three SSR cards of the caller (distinct, unprotected, in no deck) for the card of one
/// row of the exchange list, open from the premium rank whose row allows it. The three cards go (their album
/// entries stay) and the new card waits in the present box.
/// </summary>
public sealed class ShopChangeCardHandler() : ApiHandler(ApiName.shop_change_card)
{
    public const int CardsTraded = 3;
    public const int SsrRarity = 4;
    public const string PresentText = "カード交換所";

    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("change_card_id", out var rowId))
            return Bad("change_card_id must be a number");
        var ids = IdList.Parse(call.Parameters.Get("user_card_ids"), allowEmpty: false);
        if (ids is null || ids.Count != CardsTraded || ids.Distinct().Count() != CardsTraded)
            return Bad("user_card_ids must be three different card ids");
        var master = MasterTables.Of(call.Server);
        var p = UserCalls.Profile(call);
        if (PremiumRules.Row(master, p.PremiumRank) is not { change_card_flg: true })
            return Bad("the premium rank held does not open the card exchange");
        if (master.master_change_card?.FirstOrDefault(r => r is not null && r.id == rowId) is not { } row)
            return Bad("change_card_id is not a row of the exchange list");
        var collection = call.Writes.Collection;
        var cards = collection.FindCards(p.PlayerId, ids).ToDictionary(static c => c.UserCardId);
        var inDecks = collection.ListDecks(p.PlayerId).SelectMany(d => d.Slots).Where(s => s != 0).ToHashSet();
        foreach (var id in ids)
        {
            if (!cards.TryGetValue(id, out var card)) return Bad($"card {id} is not the caller's");
            var rarity = MasterTables.Card(master, card.MasterCardId)?.master_rarity_id ?? 0;
            if (rarity != SsrRarity) return Bad($"card {id} is not an SSR card");
            if (card.IsProtected) return Bad($"card {id} is protected");
            if (inDecks.Contains(id)) return Bad($"card {id} is in a deck");
        }
        collection.DeleteCardsById(p.PlayerId, ids);
        call.Writes.Presents.AddPresent(PremiumRules.Present(p.PlayerId, (int)RewardType.Card, row.master_card_id, 1, PresentText, ShopRules.NowUnix(call)));
        return ApiAnswer.Of(new CardStockUpResponse { free_medal = p.FreeMedal, pay_medal = p.PayMedal, card_max = p.CardMax });
    }

    private static ApiAnswer Bad(string why) => ApiAnswer.Refused(FrameErrorCode.BadParameters, why);
}
