using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Card;

/// <summary>The player's cards that can be awakened now, in the order they were obtained.</summary>
public sealed class CardGetBreakListHandler() : ApiHandler(ApiName.card_get_break_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var store = call.Server.Store.Collection;
        var cards = CardGrowthRules.AwakenableCards(MasterTables.Of(call.Server), store.ListCards(call.Player), store.ListAlbum(call.Player));
        return ApiAnswer.Of(new CardGetBreakListResponse { break_card_ids = [.. cards.Select(static c => c.UserCardId)] });
    }
}
