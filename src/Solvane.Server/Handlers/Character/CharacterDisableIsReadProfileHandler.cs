/*
 * Sets the read flag on the player's standing with one character, creating the standing if there
 * is none. CharacterRules.GrowStanding clears the same flag when a rank gain opens a new profile
 * row, so a character can need marking again.
 */
using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Character;

/// <summary>Marks a character's profile as read (its NEW badge goes); an id that names no master character is refused.</summary>
public sealed class CharacterDisableIsReadProfileHandler() : ApiHandler(ApiName.character_disable_is_read_profile)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("character_id", out var id))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "character_id must be a number");
        if (!(MasterTables.Of(call.Server).master_character ?? []).Exists(c => c is not null && c.id == id))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "no such character");
        // A player may have no stored standing for a valid character; this starting one is unread,
        // so the check below goes on to save it.
        var standing = call.Writes.Collection.ListStandings(call.Player, StandingKind.Character).FirstOrDefault(s => s.MasterId == id)
                       ?? new Standing(id, 1, 0, 0, 0, 0, false);
        // Repeating the call on a read profile writes nothing and still answers ok.
        if (!standing.IsReadProfile) call.Writes.Collection.SaveStanding(call.Player, StandingKind.Character, standing with { IsReadProfile = true });
        return ApiAnswer.Ok();
    }
}
