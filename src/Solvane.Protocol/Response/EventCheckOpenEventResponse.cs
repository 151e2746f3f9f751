namespace Response;

/// <summary>Answer of event_check_open_event: whether the event runs now, as the text "True" or "False".</summary>
public class EventCheckOpenEventResponse
{
    public int result;
    public string? is_open;
}
