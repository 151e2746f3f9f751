namespace Response;

/// <summary>Answer of user_get_condition.</summary>
public class GetUserConditionResponse
{
    public int result;
    public string? token;
    public long id;
    public string? handle;
    public int age_group;
    public int rank;
    public int card_max;
    public string? comment;
    public int event_id;
    public int exp;
    public int need_exp;
    public int free_medal;
    public int pay_medal;
    public int gacha_point;
    public int gold;
    public int follow_cnt;
    public int follow_limit;
    public int follower_cnt;
    public int follower_limit;
    public int medal_bonus_rate;
    public int mission_id;
    public int monthly_login_count;
    public int total_login_count;
    public long player_id;
    public int premium_point;
    public int premium_rank;
    public int presentValue;
    public int fill_span;
    public int stamina_max;
    public int stamina_now;
    public bool user_rank_cap_flg;
    public int judgment_setting;
    public int is_effect;
    public int sound_volume;

    /// <summary>The furthest tutorial step the server has recorded (0 to 11, 999 finished); ours, other callers ignore it.</summary>
    public int tutorial_progress;

    /// <summary>The character chosen in the tutorial, 0 before the choice; ours, other callers ignore it.</summary>
    public long tutorial_character_id;
}
