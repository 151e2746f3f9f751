/*
 * Carries events as shared GameData.EventData records in a list that can be null.
 */
namespace Response;

/// <summary>Answer of event_get_event.</summary>
public class EventGetListResponse
{
    public List<GameData.EventData>? master_event;
    public int result;
    public string? token;
}
