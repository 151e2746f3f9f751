/*
 * Returns clear and combo figures as two separate lists, either of which may be null.
 */
namespace Response;

/// <summary>Answer of user_get_play_record.</summary>
public class UserProfileGetPlayRecodeResponse
{
    public List<int>? clear;
    public List<int>? combo;
    public int result;
    public string? token;
}
