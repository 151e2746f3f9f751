/*
 * Lists followed or following players as FriendUserData, which adds card stats to the search
 * fields.
 */
namespace Response;

/// <summary>Answer of friend_get_user_follow.</summary>
public class FriendGetListResponse
{
    public List<FriendUserData>? friends;
    public int result;
    public string? token;
}
