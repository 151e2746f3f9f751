/*
 * Joins the master data's bands, episodes and chapters with the player's band ranks and cleared
 * chapters, and writes nothing. Progress is read once, before the query, so all bands are judged
 * by the same state.
 */
using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Story;

/// <summary>Every band with episodes, by id, with the player's band rank and each episode's chapters.</summary>
public sealed class ScenarioGetBandListHandler() : ApiHandler(ApiName.scenario_get_band_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var master = MasterTables.Of(call.Server);
        var progress = StoryRules.Progress.Of(call.Server.Store.Collection, call.Server.Store.Story, call.Player);
        // Null rows and repeated ids are dropped before sorting, and a band without episodes is
        // left out of the answer.
        var bands = (master.master_band ?? []).Where(b => b is not null).Select(b => b.id).Distinct().Order()
            .Where(id => StoryRules.Episodes(master, id).Any())
            .Select(id =>
            {
                var rank = progress.BandRank(id);
                return new BandEpisodeStatus
                {
                    band_id = id,
                    user_rank = rank,
                    list = StoryRules.Episodes(master, id).Select(e =>
                    {
                        var chapters = StoryRules.EpisodeChapters(master, e.id).Select(c => StoryRules.Status(c, rank, progress.Cleared)).ToList();
                        // An episode is new while its first chapter is unlocked and none is
                        // cleared: with three chapters, clearing one ends the mark even if the
                        // other two are unread. The count test keeps chapters[0] from failing on
                        // an episode without chapters.
                        return new EpisodeStatus
                        {
                            episode_id = e.id,
                            episode_no = e.episode_no,
                            pre_title = e.pre_title,
                            title = e.title,
                            is_new = chapters.Count > 0 && !chapters[0].is_lock && chapters.All(c => !c.is_clear),
                            chapter = chapters,
                        };
                    }).ToList(),
                };
            }).ToList();
        return ApiAnswer.Of(new ScenarioGetBandListResponse { result = 1, band_list = bands });
    }
}
