/*
 * Describes one friend in a list, joining profile, follow state and four stats.
 */
namespace Response;

/// <summary>Part of FriendGetListResponse.</summary>
public class FriendUserData
{
    public long user_id;
    public long master_card_id;
    public string? name;
    public int rank;
    public string? comment;
    public int groove;
    public int beat;
    public int melody;
    public int life;
    public int follow_type;
    /// <summary>
    /// Last login as a whole number, not as date text.
    /// </summary>
    public long last_login_time;
    public bool is_follow;
    public bool user_rank_cap_flg;
}
