/*
 * Returns the follow type and count as plain ints, without a token.
 */
namespace Response;

/// <summary>Answer of user_set_follow.</summary>
public class UserSetFollowResponse
{
    public int result;
    public int result_follow_type;
    public int follow_num;
}
