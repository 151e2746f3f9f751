/*
 * Holds one song's best results, per-judgement counts and three separate ranks for score, combo
 * and clear; is_clear_challenges is a nullable list of flags told apart only by position.
 */
namespace Response;

/// <summary>Part of MusicGetUserMusicResponse.</summary>
public class UserMusic
{
    public long master_music_id;
    public bool is_lock;
    public int best_score;
    public int max_combo;
    public int clear_count;
    public bool is_full_combo;
    public int score_rank;
    public int combo_rank;
    public int clear_rank;
    public int perfect_count;
    public int great_count;
    public int good_count;
    public int bad_count;
    public int miss_count;
    public List<bool>? is_clear_challenges;
}
