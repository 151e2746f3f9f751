namespace GameData;

/// <summary>The player's standing in the event they take part in.</summary>
public class UserEventData
{
    public long event_id;
    public int music_point;
    public int total_music_point;
    public int gacha_point;
    public long progress;
}
