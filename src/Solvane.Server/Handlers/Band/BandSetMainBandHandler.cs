using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Band;

/// <summary>
/// Makes one of the player's decks the main deck, the only one, in one change. The home and the live read
/// the main deck's first slot as the leader, so a deck without a card there is refused like an unknown one.
/// </summary>
public sealed class BandSetMainBandHandler() : ApiHandler(ApiName.band_set_main_band)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var writes = call.Writes;
        var player = call.Player;
        var decks = writes.Collection.ListDecks(player);
        if (!call.Parameters.TryGetLong("band_id", out var deckId) || decks.FirstOrDefault(d => d.DeckId == deckId) is not { } chosen)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "band_id must be one of the player's decks");
        if (chosen.Slots.Count == 0 || chosen.Slots[0] == 0)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "the main deck needs a card in its first slot");
        foreach (var deck in decks)
            if (deck.IsMain != (deck.DeckId == deckId)) writes.Collection.SaveDeck(player, deck with { IsMain = deck.DeckId == deckId });
        return ApiAnswer.Ok();
    }
}
