/*
 * Lists the caller's Band standings through StandingRows.Of, which takes two callbacks: one finds
 * a band's growth type and rank cap in the master table, the other turns a standing and its
 * need_fan into an answer row.
 */
using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Band;

/// <summary>The player's fan rank with each story band; <c>need_fan</c> comes from the band's fan-rank curve.</summary>
public sealed class BandGetUserCharacterBandHandler() : ApiHandler(ApiName.band_get_user_character_band)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        // A null master table or an id it lacks yields growth type 0 and cap 0 instead of an
        // exception.
        var list = StandingRows.Of(call, StandingKind.Band,
            static (master, id) => master.master_band?.FirstOrDefault(b => b is not null && b.id == id) is { } b ? (b.rank_growth_type, b.rank_cap) : (0, 0),
            static (s, needFan) => new UserCharacterBand
            {
                master_band_id = s.MasterId,
                rank = s.Rank,
                fan = s.Fan,
                need_fan = needFan,
                rank_reward_progress = s.RankRewardProgress,
                episode_progress = s.EpisodeProgress,
                chapter_progress = s.ChapterProgress,
            });
        return ApiAnswer.Of(new BandGetUserCharacterBandResponse { user_character_band = list });
    }
}
