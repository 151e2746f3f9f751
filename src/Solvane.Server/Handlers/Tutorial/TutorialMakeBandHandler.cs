using System.Globalization;
using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Tutorial;

/// <summary>
/// The band of the character chosen in the tutorial (<c>character_id</c>): its starter cards replace those
/// in the main deck, with the chosen character first; the starter case stays, and the album keeps every
/// master card still owned. The same
/// character again answers 1 and changes nothing; another one replaces the band while the player has not
/// reached the first story chapter (a restart at the choice may choose again), later it is refused.
/// </summary>
public sealed class TutorialMakeBandHandler() : ApiHandler(ApiName.tutorial_make_band)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!long.TryParse(call.Parameters.Get("character_id"), NumberStyles.None, CultureInfo.InvariantCulture, out var characterId))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "character_id must be a master character id");
        var master = MasterTables.Of(call.Server);
        var character = master.master_character?.FirstOrDefault(c => c is not null && c.id == characterId);
        var band = character is null ? null : master.master_band?.FirstOrDefault(b => b is not null && b.id == character.default_band_id);
        if (band is null || !StarterSet.Members(band).Any())
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "character_id names no character with a band");
        var profile = UserCalls.Profile(call);
        if (profile.TutorialCharacterId == characterId) return ApiAnswer.Ok();
        // The debug build's tutorial clear reports the finished tutorial first and makes the band after it,
        // so only a band already made is held to the progress.
        if (profile.TutorialCharacterId != 0 && profile.TutorialProgress >= TutorialSteps.FirstChapter)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "the tutorial band was already made and its story begun");
        var writes = call.Writes;
        StarterSet.TakeBand(writes, call.Player);
        StarterSet.GiveBand(writes, master, call.Player, band, characterId, CollectionRules.NowUnix(call));
        profile.TutorialCharacterId = characterId;
        writes.Accounts.SaveProfile(profile);
        return ApiAnswer.Ok();
    }
}
