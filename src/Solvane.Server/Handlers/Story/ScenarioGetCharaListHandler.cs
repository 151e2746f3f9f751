/*
 * Looks up the band named by band_id and lists its members with their chapters, each judged by
 * that member's own character rank and the player's cleared chapters. It reads the store and
 * changes nothing.
 */
using MasterData;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Story;

/// <summary>The members of one band, in member order, with the player's character rank and their chapters.</summary>
public sealed class ScenarioGetCharaListHandler() : ApiHandler(ApiName.scenario_get_chara_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var master = MasterTables.Of(call.Server);
        // A missing band_id, one that is not a number and one without a master row get the same
        // refusal.
        if (!call.Parameters.TryGetLong("band_id", out var bandId)
            || master.master_band?.FirstOrDefault(b => b is not null && b.id == bandId) is not { } band)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "band_id must name a band");
        var progress = StoryRules.Progress.Of(call.Server.Store.Collection, call.Server.Store.Story, call.Player);
        var list = Members(band).Select(id =>
        {
            var rank = progress.CharacterRank(id);
            return new CharacterChapterStatus
            {
                character_id = id,
                user_rank = rank,
                list = StoryRules.CharacterChapters(master, id).Select(c => StoryRules.Status(c, rank, progress.Cleared)).ToList(),
            };
        }).ToList();
        return ApiAnswer.Of(new ScenarioGetCharaListResponse { result = 1, chara_list = list });
    }

    /// <summary>
    /// A member id of 0 is an empty slot and is left out, with the order kept: 11, 12, 0, 14 gives
    /// 11, 12, 14.
    /// </summary>
    private static IEnumerable<long> Members(MasterBand band) =>
        new long[] { band.member_id1, band.member_id2, band.member_id3, band.member_id4 }.Where(id => id != 0);
}
