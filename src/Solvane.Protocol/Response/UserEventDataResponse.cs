/*
 * Wraps one nullable event record with a result and no token.
 */
namespace Response;

/// <summary>Answer of event_get_user_event_condition.</summary>
public class UserEventDataResponse
{
    public int result;
    public GameData.UserEventData? user_event;
}
