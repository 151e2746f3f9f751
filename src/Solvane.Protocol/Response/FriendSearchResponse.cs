/*
 * Keeps the search's own outcome, search_result, apart from the call's result; result_user can be
 * null.
 */
namespace Response;

/// <summary>Answer of friend_search_user.</summary>
public class FriendSearchResponse
{
    public int search_result;
    public FriendSearchData? result_user;
    public int result;
}
