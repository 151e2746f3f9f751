using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Band;

/// <summary>
/// The player's decks in deck order: each slot's user card id (0 for an empty slot) and, as
/// <c>total_score</c>, the sum of groove, beat and melody of the cards in it.
/// </summary>
public sealed class BandGetMyBandListHandler() : ApiHandler(ApiName.band_get_my_band_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var store = call.Server.Store;
        var master = MasterTables.Of(call.Server);
        var cards = store.Collection.ListCards(call.Player).ToDictionary(static c => c.UserCardId, c => CollectionRules.CardAnswer(master, c));
        var decks = store.Collection.ListDecks(call.Player).Select((d, i) => new MyBandData
        {
            band_id = d.DeckId,
            band_name = d.Name,
            is_main = d.IsMain ? 1 : 0,
            sort_id = i,
            total_score = d.Slots.Sum(s => cards.TryGetValue(s, out var c) ? c.groove + c.beat + c.melody : 0),
            user_card_ids = d.Slots.ToList(),
        }).ToList();
        return ApiAnswer.Of(new BandGetMyBandListResponse { band_array = decks });
    }
}
