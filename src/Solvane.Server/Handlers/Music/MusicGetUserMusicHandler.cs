using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Music;

/// <summary>Every chart of every song with the player's results and lock; each has one challenge flag per challenge it names.</summary>
public sealed class MusicGetUserMusicHandler() : ApiHandler(ApiName.music_get_user_music)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var master = MasterTables.Of(call.Server);
        var list = MusicRules.Records(master, call.Server.Store.Collection.ListSongs(call.Player)).Select(s =>
        {
            var chart = master.master_music?.FirstOrDefault(m => m is not null && m.id == s.MasterMusicId);
            var challenges = chart is null ? 0 : new[] { chart.challenge_id1, chart.challenge_id2, chart.challenge_id3 }.Count(static c => c != 0);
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
                is_clear_challenges = Enumerable.Repeat(false, challenges).ToList(),
            };
        }).ToList();
        return ApiAnswer.Of(new MusicGetUserMusicResponse { user_music = list });
    }
}
