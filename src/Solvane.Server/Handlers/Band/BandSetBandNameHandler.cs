using Network;
using Solvane.Protocol.Text;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Band;

/// <summary>
/// Names one of the player's decks (an empty deck too). Other players see the name in their rival lists,
/// so it follows the player-name rule; a name outside it answers 201 and changes nothing. The name is kept
/// as sent: the client has cleaned it.
/// </summary>
public sealed class BandSetBandNameHandler() : ApiHandler(ApiName.band_set_band_name)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var writes = call.Writes;
        var player = call.Player;
        if (!call.Parameters.TryGetLong("band_id", out var deckId)
            || writes.Collection.ListDecks(player).FirstOrDefault(d => d.DeckId == deckId) is not { } deck)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "band_id must be one of the player's decks");
        if (call.Parameters.Get("name") is not { } name) return ApiAnswer.Refused(FrameErrorCode.BadParameters, "name is required");
        if (!TypedNameCleaner.IsAcceptableName(name)) return ApiAnswer.WithResult(UserRules.TextRefused);
        writes.Collection.SaveDeck(player, deck with { Name = name });
        return ApiAnswer.Ok();
    }
}
