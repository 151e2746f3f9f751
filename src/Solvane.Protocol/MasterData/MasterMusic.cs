/*
 * Describes one chart as flat data, tied to its song by song_id, while MasterSong points back with
 * one chart id per difficulty. Numbered columns stand in for lists, so code that walks the
 * challenges, enemy bands or support cards must name each field.
 */
namespace MasterData;

/// <summary>One chart: one song at one difficulty. Rows of <c>master_music</c>.</summary>
public class MasterMusic
{
    public long id;
    public int difficult_id;
    public int difficulty;
    public string? score_file_name;
    public long song_id;
    public int need_stamina;
    public int basic_score;
    public int reward_gold;
    public int reward_exp;
    public int reward_fans;
    public long drop_win_id;
    public long drop_lose_id;
    public long challenge_id1;
    public long challenge_id2;
    public long challenge_id3;
    public bool is_enemy_matching;
    public long enemy_band_id1;
    public long enemy_band_id2;
    public long enemy_band_id3;
    public long enemy_band_id4;
    public long enemy_band_id5;
    public bool id_support_matching;
    public long support_user_card_id1;
    public long support_user_card_id2;
    public long support_user_card_id3;
    public long support_user_card_id4;
    public long support_user_card_id5;
    public int thresholdS;
    public int thresholdA;
    public int thresholdB;
    /// <summary>
    /// Three separate reward ids, in line with the score, combo and clear kinds of MusicRewardType.
    /// </summary>
    public long score_reward_id;
    public long combo_reward_id;
    public long clear_reward_id;
}
