/*
 * Describes one found player without the card stats and last login time that FriendUserData has;
 * follow_type and is_follow are separate values.
 */
namespace Response;

/// <summary>Part of FriendSearchResponse.</summary>
public class FriendSearchData
{
    public long user_id;
    public string? name;
    public long master_card_id;
    public int rank;
    public string? comment;
    public int follow_type;
    public bool is_follow;
    public bool user_rank_cap_flg;
}
