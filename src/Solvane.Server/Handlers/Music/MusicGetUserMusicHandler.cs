/*
 * Joins the chart records that MusicRules.Records completes from the master data with the player's
 * cleared challenges, and answers one entry per chart in chart id order.
 */
using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Battle;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Music;

/// <summary>Every chart of every song with the player's results and lock; each has one flag per challenge it names, set once the player has cleared it.</summary>
public sealed class MusicGetUserMusicHandler() : ApiHandler(ApiName.music_get_user_music)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var master = MasterTables.Of(call.Server);
        // Holds pairs of chart id and challenge id, since a challenge counts as cleared only for
        // the chart it was cleared on.
        var cleared = call.Server.Store.Collection.ListClearedChallenges(call.Player).ToHashSet();
        // Charts without a stored row come back as unplayed records with zero results, so the list
        // also covers songs the player never touched.
        var list = MusicRules.Records(master, call.Server.Store.Collection.ListSongs(call.Player)).Select(s =>
        {
            var chart = master.master_music?.FirstOrDefault(m => m is not null && m.id == s.MasterMusicId);
            // The flags carry no ids: each one's position follows the order of ChallengeIds.
            IReadOnlyList<long> challenges = chart is null ? [] : BattleResultRules.ChallengeIds(chart);
            return new UserMusic
            {
                master_music_id = s.MasterMusicId,
                is_lock = s.IsLock,
                best_score = s.BestScore,
                max_combo = s.MaxCombo,
                clear_count = s.ClearCount,
                is_full_combo = s.IsFullCombo,
                score_rank = s.ScoreRank,
                combo_rank = s.ComboRank,
                clear_rank = s.ClearRank,
                is_clear_challenges = [.. challenges.Select(c => cleared.Contains((s.MasterMusicId, c)))],
            };
        }).ToList();
        return ApiAnswer.Of(new MusicGetUserMusicResponse { user_music = list });
    }
}
